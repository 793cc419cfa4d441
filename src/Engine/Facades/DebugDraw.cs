/*
 * Forwards drawing calls to the current engine's debug shapes, looked up on each call; without an
 * engine, drawing does nothing and Visible is false.
 */
namespace Dreadhouse.Engine;

/// <summary>The current engine's <see cref="DebugShapes"/>, for the game's components.</summary>
public static class DebugDraw
{
    private static DebugShapes? Shapes => GameEngine.Current?.Rendering.Debug;

    public static bool Visible => Shapes?.Visible ?? false;

    public static void WireCircle(Vector3 centre, float radius, Color color) => Shapes?.WireCircle(centre, radius, color);

    public static void Line(Vector3 from, Vector3 to, Color color) => Shapes?.Line(from, to, color);
}
