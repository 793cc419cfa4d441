namespace Dreadhouse.Engine;

/// <summary>
/// A scene being loaded in the background. <see cref="Progress"/> climbs from 0 to 0.9 while the
/// scene's content is built (staged: no callbacks yet), then reaches 1 when the scene becomes active
/// at the end of a frame. A timed sequence can wait for it with <c>yield return operation</c>.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, Scene staged, IEnumerator<float> steps)
    {
        SceneName = sceneName;
        Staged = staged;
        Steps = steps;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false, the load stops at 0.9 and waits; set it true to let the scene become active.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    internal Scene Staged { get; }

    internal IEnumerator<float> Steps { get; }

    internal bool BuildFinished { get; set; }

    internal bool Cancelled { get; set; }
}
