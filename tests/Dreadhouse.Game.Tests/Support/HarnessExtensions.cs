using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

internal static class HarnessExtensions
{
    /// <summary>Presses and releases the mouse over the middle of the object, through the real pointer path.</summary>
    public static void ClickOn(this EngineHarness harness, GameObject target) => harness.ClickAt(Middle(target));

    /// <summary>Presses and releases the mouse at a point of the screen, a frame for each.</summary>
    public static void ClickAt(this EngineHarness harness, Vector2 at)
    {
        harness.Input.SetPointer(at);
        harness.Step();
        harness.Input.SetPointerButton(0, true);
        harness.Step();
        harness.Input.SetPointerButton(0, false);
        harness.Step();
    }

    /// <summary>Presses over the middle of the object, moves the pointer to <paramref name="to"/> in ten frames and lets go there.</summary>
    public static void Drag(this EngineHarness harness, GameObject target, Vector2 to)
    {
        var start = Middle(target);
        harness.Input.SetPointer(start);
        harness.Step();
        harness.Input.SetPointerButton(0, true);
        harness.Step();
        for (var i = 1; i <= 10; i++)
        {
            harness.Input.SetPointer(Vector2.Lerp(start, to, i / 10f));
            harness.Step();
        }
        harness.Input.SetPointerButton(0, false);
        harness.Step();
    }

    /// <summary>The middle of a user-interface object on the screen.</summary>
    public static Vector2 Middle(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    public static GameObject Named(this EngineHarness harness, string name) =>
        GameObject.Find(name) ?? throw new InvalidOperationException($"no active object '{name}' in {SceneManager.ActiveScene.Name}");

    public static HeadlessAudioBackend Audio(this EngineHarness harness) =>
        (HeadlessAudioBackend)harness.Engine.Audio.Backend;
}
