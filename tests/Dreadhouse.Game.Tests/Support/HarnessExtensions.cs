using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

internal static class HarnessExtensions
{
    /// <summary>Presses and releases the mouse over the middle of the object, through the real pointer path.</summary>
    public static void ClickOn(this EngineHarness harness, GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        harness.Input.SetPointer(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        harness.Step();
        harness.Input.SetPointerButton(0, true);
        harness.Step();
        harness.Input.SetPointerButton(0, false);
        harness.Step();
    }

    public static GameObject Named(this EngineHarness harness, string name) =>
        GameObject.Find(name) ?? throw new InvalidOperationException($"no active object '{name}' in {SceneManager.ActiveScene.Name}");

    public static HeadlessAudioBackend Audio(this EngineHarness harness) =>
        (HeadlessAudioBackend)harness.Engine.Audio.Backend;
}
