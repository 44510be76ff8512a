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

    public string File { get; }

    /// <summary>The object in the file: "waves[1] (wave 2)", "props[3] (barrel)", "level".</summary>
    public string Where { get; }

    public string Field { get; }
}
