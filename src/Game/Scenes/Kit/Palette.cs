/*
 * Holds the shared colours as read-only values; a caller that needs a variant makes a changed copy
 * using a with expression.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The shell's colours: near-black rooms, dried blood, old bone for text.</summary>
internal static class Palette
{
    public static readonly Color Night = new(0.035f, 0.03f, 0.035f);
    /// <summary>
    /// Alpha below 1 lets the background show through; override A where a solid surface is needed.
    /// </summary>
    public static readonly Color Panel = new(0.09f, 0.07f, 0.07f, 0.92f);
    public static readonly Color Blood = new(0.55f, 0.06f, 0.05f);
    public static readonly Color DarkBlood = new(0.3f, 0.03f, 0.03f);
    public static readonly Color Bone = new(0.88f, 0.84f, 0.74f);
    public static readonly Color Ash = new(0.45f, 0.42f, 0.4f);
    public static readonly Color Rust = new(0.6f, 0.38f, 0.18f);
    public static readonly Color Gold = new(0.9f, 0.72f, 0.25f);
}
