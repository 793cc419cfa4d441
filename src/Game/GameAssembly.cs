/*
 * Declares an empty static class in the game's namespace, without members.
 */
namespace Dreadhouse.Game;

internal static class GameAssembly;
