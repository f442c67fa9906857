namespace Mintline.Engine;

/// <summary>A scene of the build: its name and the code that creates its objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
