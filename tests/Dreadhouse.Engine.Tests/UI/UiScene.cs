namespace Dreadhouse.Engine.Tests;

/// <summary>A harness with one canvas authored at 1280 × 720 on a screen of the given size, and pointer gestures.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int screenWidth = 1280, int screenHeight = 720)
    {
        Harness = new EngineHarness(0.02f);
        Harness.Engine.Screen.Width = screenWidth;
        Harness.Engine.Screen.Height = screenHeight;
        Harness.LoadScene("UI", () => Canvas = AddCanvas("Canvas", 0));
        Harness.Step();
    }

    public EngineHarness Harness { get; }

    public Canvas Canvas { get; private set; } = null!;

    public static Canvas AddCanvas(string name, int sortOrder)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An image of the given size centred on <paramref name="centre"/> (canvas units from the parent's centre).</summary>
    public static Image AddImage(Transform parent, string name, Vector2 centre, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var image = go.AddComponent<Image>();
        image.RectTransform.SizeDelta = size;
        image.RectTransform.AnchoredPosition = centre;
        return image;
    }

    /// <summary>Screen pixels of a point given in canvas units from the canvas centre.</summary>
    public Vector2 Screen(Vector2 fromCentre) => (Canvas.Size * 0.5f + fromCentre) * Canvas.ScaleFactor;

    public void MoveTo(Vector2 screen)
    {
        Harness.Input.SetPointer(screen);
        Harness.Step();
    }

    public void Click(Vector2 screen)
    {
        Harness.Input.SetPointer(screen);
        Harness.Input.SetPointerButton(0, true);
        Harness.Step();
        Harness.Input.SetPointerButton(0, false);
        Harness.Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves in <paramref name="steps"/> frames to <paramref name="to"/> and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Harness.Input.SetPointer(from);
        Harness.Input.SetPointerButton(0, true);
        Harness.Step();
        for (var i = 1; i <= steps; i++)
        {
            Harness.Input.SetPointer(Vector2.Lerp(from, to, i / (float)steps));
            Harness.Step();
        }
        Harness.Input.SetPointerButton(0, false);
        Harness.Step();
    }

    public void Dispose() => Harness.Dispose();
}
