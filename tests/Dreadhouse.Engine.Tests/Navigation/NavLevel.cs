using System.Numerics;
using Dreadhouse.Engine.Navigation;

namespace Dreadhouse.Engine.Tests.Navigation;

/// <summary>Builds a test level's static boxes and hands them to the engine's navigation bake.</summary>
internal sealed class NavLevel : INavGeometrySource
{
    private readonly NavGeometry _geometry = new();

    public void Box(string name, Vector3 center, Vector3 size)
    {
        _ = name;
        _geometry.Boxes.Add(new NavBox(center, Quaternion.Identity, size / 2));
    }

    public void Use(GameEngine engine) => NavigationSystem.For(engine).Source = this;

    public void Collect(GameEngine engine, NavGeometry into)
    {
        into.Boxes.AddRange(_geometry.Boxes);
    }
}
