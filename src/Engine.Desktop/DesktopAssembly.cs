/*
 * Declares an empty static class, usable only as a type name.
 */
namespace Dreadhouse.Engine.Desktop;

internal static class DesktopAssembly;
