using Vexa.Engine.Analytics;

namespace Vexa.Game.Analytics;

/// <summary>One progression event as a <see cref="RecordingProgressionClient"/> kept it; <see cref="Score"/> is null for starts.</summary>
public readonly record struct RecordedProgression(ProgressionStatus Status, string Progression, int? Score);
