namespace Dreadhouse.Engine.Tests;

public class RectTransformTests
{
    public static TheoryData<int, int, float, Vector4, Vector2, Vector2, Vector2, Rect, PixelRect> Placements => new()
    {
        // screen w, h, match; anchors (min x, min y, max x, max y); pivot; anchored position; size delta; canvas rect; screen rect
        { 1280, 720, 0.5f, new(0.5f, 0.5f, 0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100), new(590, 310, 100, 100), new(590, 310, 100, 100) },
        { 1280, 720, 0.5f, new(0, 0, 1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new(10, 10, 1260, 700), new(10, 10, 1260, 700) },
        { 1280, 720, 0.5f, new(1, 1, 1, 1), new(1, 1), new(-10, -10), new(200, 50), new(1070, 660, 200, 50), new(1070, 660, 200, 50) },
        { 1920, 1080, 0.5f, new(1, 1, 1, 1), new(1, 1), new(-10, -10), new(200, 50), new(1070, 660, 200, 50), new(1605, 990, 300, 75) },
        // A bottom strip: stretched across, 80 high, lifted 5 by its pivot at the bottom.
        { 1920, 1080, 0.5f, new(0, 0, 1, 0), new(0.5f, 0), new(0, 5), new(0, 80), new(0, 5, 1280, 80), new(0, 8, 1920, 120) },
        // A wide screen matched on width shrinks the canvas height; matched on height it widens the canvas.
        { 1920, 720, 0f, new(0.5f, 0.5f, 0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100), new(590, 190, 100, 100), new(885, 285, 150, 150) },
        { 1920, 720, 1f, new(0.5f, 0.5f, 0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100), new(910, 310, 100, 100), new(910, 310, 100, 100) },
        // Odd scale: the screen rectangle is rounded to whole pixels.
        { 1000, 562, 0f, new(0, 0, 0, 0), new(0, 0), new(3, 3), new(10, 10), new(3, 3, 10, 10), new(2, 2, 8, 8) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_rectangle_is_placed_by_anchors_pivot_position_and_size_under_the_scaled_canvas(
        int screenWidth, int screenHeight, float match, Vector4 anchors, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect expected, PixelRect expectedScreen)
    {
        using var ui = new UiScene(screenWidth, screenHeight);
        ui.Canvas.MatchWidthOrHeight = match;
        var rect = UiScene.AddImage(ui.Canvas.Transform, "r", Vector2.Zero, Vector2.Zero).RectTransform;
        rect.AnchorMin = new Vector2(anchors.X, anchors.Y);
        rect.AnchorMax = new Vector2(anchors.Z, anchors.W);
        rect.Pivot = pivot;
        rect.AnchoredPosition = anchored;
        rect.SizeDelta = sizeDelta;

        AssertRect(expected, rect.Rect);
        Assert.Equal(expectedScreen, rect.ScreenRect);
    }

    [Fact]
    public void Local_position_scale_and_rotation_move_the_rectangle_and_its_children()
    {
        using var ui = new UiScene();
        var panel = UiScene.AddImage(ui.Canvas.Transform, "panel", Vector2.Zero, new Vector2(400f, 200f));
        var child = UiScene.AddImage(panel.Transform, "child", new Vector2(100f, 0f), new Vector2(40f, 20f));

        // Anchored position and local position are one value, so a local tween moves the panel.
        panel.Transform.TweenLocalMoveY(100f, 0.1f);
        ui.Harness.RunSeconds(0.2f);
        Assert.Equal(new Vector2(0f, 100f), panel.RectTransform.AnchoredPosition);
        AssertRect(new Rect(440f, 360f, 400f, 200f), panel.RectTransform.Rect);

        // Scale acts about the pivot and carries to the child.
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new Rect(540f, 410f, 200f, 100f), panel.RectTransform.Rect);
        AssertRect(new Rect(680f, 455f, 20f, 10f), child.RectTransform.Rect);

        // A quarter turn about z swings the child above the panel's centre and stands it on end.
        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        AssertRect(new Rect(630f, 540f, 20f, 40f), child.RectTransform.Rect);
        Assert.True(child.Raycast(new Vector2(640f, 575f)));
        Assert.False(child.Raycast(new Vector2(740f, 460f)));

        // Squashed flat, it is hit nowhere.
        panel.Transform.LocalScale = Vector3.Zero;
        Assert.False(panel.Raycast(new Vector2(640f, 460f)));
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
