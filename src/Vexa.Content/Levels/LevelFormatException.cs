namespace Vexa.Content.Levels;

/// <summary>A level file that cannot be played. The message is one line naming the file, the object and the field.</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string file, string where, string field, string problem, Exception? inner = null)
        : base($"{file}: {where}, field '{field}': {problem}", inner)
    {
        File = file;
        Where = where;
        Field = field;
    }

    /// <summary>A problem found in the built scene rather than in the file: <paramref name="problem"/> names the object and the field.</summary>
    public LevelFormatException(string file, string problem)
        : base($"{file}: {problem}")
    {
        File = file;
        Where = "";
        Field = "";
    }

    public string File { get; }

    /// <summary>The object in the file: "waves[1] (wave 2)", "props[3] (barrel)", "level".</summary>
    public string Where { get; }

    public string Field { get; }
}
