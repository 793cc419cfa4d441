namespace Dreadhouse.Engine;

/// <summary>Where a bake gets its static world shapes from: the scene's colliders, or a test's own list.</summary>
internal interface INavGeometrySource
{
    void Collect(GameEngine engine, NavGeometry into);
}
