/*
 * Checks that a note set on the static log lands at the end of an error's first line, before any
 * line break, and on no warning or info; the note outlives a test, so Dispose has to clear it.
 */
using Vexa.Engine.Logging;
using Vexa.Testing;

namespace Vexa.Engine.Tests.Logging;

public sealed class ErrorNoteTests : IDisposable
{
    private readonly LogCapture log = new();

    [Theory]
    [InlineData("One line", "One line (see run.replay)")]
    [InlineData("Stopped: boom\n   at A()\n   at B()", "Stopped: boom (see run.replay)\n   at A()\n   at B()")]
    [InlineData("Stopped: boom\r\n   at A()", "Stopped: boom (see run.replay)\r\n   at A()")]
    public void ErrorNote_GoesOnTheErrorsFirstLine_AndOnNoOtherLevel(string text, string logged)
    {
        Log.ErrorNote = " (see run.replay)";

        Log.Error(text);
        Log.Warning(text);
        Log.Info(text);

        Assert.Equal([logged, text, text], log.Texts);
    }

    public void Dispose()
    {
        Log.ErrorNote = null;
        log.Dispose();
    }
}
