namespace Lofty.Engine.Scenes;

/// <summary>
/// A scene loading in the background. Progress climbs to 0.9 while the scene is built and its art is prepared,
/// and stays there until <see cref="AllowSceneActivation"/> is set; the scene then activates and the load is done.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, long requestedFrame)
    {
        SceneName = sceneName;
        RequestedFrame = requestedFrame;
    }

    /// <summary>The frame the load was asked for in; the scene is built on a later one, so that frame is drawn first.</summary>
    internal long RequestedFrame { get; }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public Scene? Scene { get; internal set; }

    internal IAssetPreload? Preload { get; set; }

    internal bool Built { get; set; }
}
