/*
 * Reports an unregistered scene name; its message quotes the registered names as enumerated during
 * construction.
 */
namespace Dreadhouse.Engine;

public sealed class UnknownSceneException(string name, IEnumerable<string> registered)
    : ArgumentException($"no scene is registered as \"{name}\"; registered scenes: {string.Join(", ", registered.Select(n => $"\"{n}\""))}")
{
    public string SceneName { get; } = name;
}
