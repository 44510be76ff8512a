using System.Reflection;

namespace Vexa.Content;

/// <summary>
/// The files built into the content assembly, by their path under the project folder with forward slashes
/// ("Fonts/LeagueSpartan-Bold.otf").
/// </summary>
public static class ContentFiles
{
    /// <summary>The game's one typeface: League Spartan Bold (SIL Open Font License, see its licence file).</summary>
    public const string UiFont = "Fonts/LeagueSpartan-Bold.otf";

    /// <summary>The licence the font ships under.</summary>
    public const string UiFontLicense = "Fonts/LeagueSpartan-LICENSE.txt";

    private static Assembly Assembly => typeof(ContentFiles).Assembly;

    /// <summary>Every file name the content holds.</summary>
    public static IReadOnlyList<string> Names => Assembly.GetManifestResourceNames();

    public static bool Exists(string name) => Assembly.GetManifestResourceInfo(name) is not null;

    /// <summary>Opens a content file for reading.</summary>
    /// <exception cref="ContentException">The file is not in the content.</exception>
    public static Stream Open(string name) =>
        Assembly.GetManifestResourceStream(name)
        ?? throw new ContentException($"The content file '{name}' is missing from {Assembly.GetName().Name}.");

    /// <summary>The whole file.</summary>
    /// <exception cref="ContentException">The file is missing or cannot be read.</exception>
    public static byte[] ReadAllBytes(string name)
    {
        using var stream = Open(name);
        try
        {
            using var memory = new MemoryStream();
            stream.CopyTo(memory);
            return memory.ToArray();
        }
        catch (IOException e)
        {
            throw new ContentException($"The content file '{name}' cannot be read: {e.Message}", e);
        }
    }
}
