using Quarrytop.Engine.Core;

namespace Quarrytop.Engine.Host;

/// <summary>What the host needs from the game it runs.</summary>
/// <param name="Title">The window's title.</param>
/// <param name="DefaultScene">The first scene when the command line names none.</param>
/// <param name="RegisterScenes">Registers every scene builder by name.</param>
public sealed record GameDefinition(
    string Title,
    string DefaultScene,
    Action<SceneManager> RegisterScenes);
