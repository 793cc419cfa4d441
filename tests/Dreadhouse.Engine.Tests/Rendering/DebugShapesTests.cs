/*
 * Checks that shapes sent through the static DebugDraw reach the engine's Rendering.Debug list
 * only while that list is visible, and stay there in call order until Clear.
 */
namespace Dreadhouse.Engine.Tests;

public class DebugShapesTests
{
    [Fact]
    public void Shapes_are_kept_only_while_the_overlay_shows_and_until_drawn()
    {
        using var h = new EngineHarness();
        h.LoadScene("Debug", () => { });
        var shapes = h.Engine.Rendering.Debug;

        DebugDraw.WireCircle(Vector3.Zero, 10f, Color.White);
        Assert.Equal(0, shapes.Count);
        Assert.False(DebugDraw.Visible);

        shapes.Visible = true;
        // The radius of -3 is stored as 0, and the centre fills both position fields of the shape.
        DebugDraw.WireCircle(new Vector3(1f, 0f, 2f), -3f, Color.White);
        DebugDraw.Line(Vector3.Zero, Vector3.UnitX, Color.Black);

        Assert.Equal(2, shapes.Count);
        Assert.Equal(new DebugShape(DebugShapeKind.WireCircle, new Vector3(1f, 0f, 2f), new Vector3(1f, 0f, 2f), 0f, Color.White), shapes[0]);
        Assert.Equal(DebugShapeKind.Line, shapes[1].Kind);
        shapes.Clear();
        Assert.Equal(0, shapes.Count);
    }
}
