namespace Vexa.Engine.Tests.Support;

/// <summary>An ordered record of what happened, shared by the components of a test.</summary>
internal sealed class Journal : List<string>;
