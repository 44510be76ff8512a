namespace Vexa.Hosting.Replay;

/// <summary>Where one record of a replay file lies: its kind, its bytes (from the start of the file) and the frames
/// read when it ends. For tools that look inside a file, and the tests that damage one.</summary>
public readonly record struct ReplayRecord(ReplayRecordKind Kind, int Start, int End, int FramesRead);
