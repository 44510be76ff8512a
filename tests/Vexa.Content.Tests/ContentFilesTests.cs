/*
 * Reads the UI font and its licence through ContentFiles, and checks the error for a path with no
 * file behind it.
 */
namespace Vexa.Content.Tests;

public sealed class ContentFilesTests
{
    [Fact]
    public void Font_ShipsWithItsLicence()
    {
        var font = ContentFiles.ReadAllBytes(ContentFiles.UiFont);
        var licence = System.Text.Encoding.UTF8.GetString(ContentFiles.ReadAllBytes(ContentFiles.UiFontLicense));

        // An OpenType file starts with "OTTO" (CFF outlines) or 0x00010000 (TrueType outlines).
        Assert.True(font.AsSpan(0, 4).SequenceEqual("OTTO"u8) || font.AsSpan(0, 4).SequenceEqual(new byte[] { 0, 1, 0, 0 }));
        Assert.Contains("SIL OPEN FONT LICENSE", licence, StringComparison.Ordinal);
    }

    [Fact]
    public void MissingFile_IsAContentError()
    {
        var error = Assert.Throws<ContentException>(() => ContentFiles.Open("Fonts/Nothing.ttf"));

        // The message has to repeat the path as it was asked for, so the error alone tells which
        // file is missing.
        Assert.Contains("Fonts/Nothing.ttf", error.Message, StringComparison.Ordinal);
    }
}
