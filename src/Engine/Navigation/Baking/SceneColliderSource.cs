namespace Dreadhouse.Engine.Navigation;

/// <summary>Reads the loaded scenes' static colliders for a bake.</summary>
internal sealed class SceneColliderSource : INavGeometrySource
{
    public void Collect(GameEngine engine, NavGeometry into)
    {
    }
}
