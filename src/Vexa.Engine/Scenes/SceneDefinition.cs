namespace Vexa.Engine.Scenes;

/// <summary>One scene of the build: its name and the builder that fills a fresh, still-asleep scene with its objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
