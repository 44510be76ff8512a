namespace Vexa.Hosting.Replay;

/// <summary>A replay whose run parted from the recording: the message names the frame and what differs.</summary>
public sealed class ReplayPartedException(string message) : Exception(message);
