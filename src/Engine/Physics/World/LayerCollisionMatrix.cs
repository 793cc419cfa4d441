/*
 * Keeps one 32-bit mask per layer, where bit b of entry a says that a touches b; Ignore writes
 * both entries of a pair, so Collide gives the same answer in either order.
 */
namespace Dreadhouse.Engine;

/// <summary>Which layers touch which: by default every layer touches every layer.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly int[] _collidesWith = new int[32];

    public LayerCollisionMatrix() => Array.Fill(_collidesWith, ~0);

    public bool Collide(int layer1, int layer2) => (_collidesWith[Check(layer1)] & (1 << Check(layer2))) != 0;

    /// <summary>The layers that <paramref name="layer"/> touches, as a mask.</summary>
    public int MaskFor(int layer) => _collidesWith[Check(layer)];

    public void Ignore(int layer1, int layer2, bool ignore)
    {
        Check(layer1);
        Check(layer2);
        if (ignore)
        {
            _collidesWith[layer1] &= ~(1 << layer2);
            _collidesWith[layer2] &= ~(1 << layer1);
        }
        else
        {
            _collidesWith[layer1] |= 1 << layer2;
            _collidesWith[layer2] |= 1 << layer1;
        }
    }

    /// <summary>
    /// The unsigned cast turns a negative layer into a huge number, so one comparison rejects both
    /// -1 and 32. Unchecked, a shift by 32 would wrap round to bit 0.
    /// </summary>
    private static int Check(int layer) =>
        (uint)layer < 32 ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are numbered 0 to 31");
}
