/*
 * Declares an internal static class that has no members.
 */
namespace Dreadhouse.Engine;

internal static class EngineAssembly;
