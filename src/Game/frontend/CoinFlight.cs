/*
 * Play scatters coin images around one rectangle's centre and tweens each to another's centre,
 * where it destroys itself.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>A handful of coins flying from the claim button into the balance, each gone when it lands.</summary>
public sealed class CoinFlight : Behaviour
{
    public RectTransform Layer = null!;
    public RectTransform From = null!;
    public RectTransform To = null!;
    public Sprite? Coin;
    public int Coins = 8;

    public void Play()
    {
        var start = From.Rect.Center;
        var end = To.Rect.Center;
        for (var i = 0; i < Coins; i++)
        {
            var go = new GameObject("FlyingCoin");
            var rect = go.AddComponent<RectTransform>();
            go.Transform.SetParent(Layer.Transform, false);
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.SizeDelta = new Vector2(30f, 30f);
            // Fixed scatter without randomness, x from -30 to 29 and y from -20 to 19: coin 0
            // starts at (-30, -20), coin 1 at (7, 3).
            var spread = new Vector2(((i * 37) % 60) - 30f, ((i * 23) % 40) - 20f);
            rect.AnchoredPosition = start + spread;
            var image = go.AddComponent<Image>();
            image.Sprite = Coin;
            image.RaycastTarget = false;
            // Each coin flies 0.06 s longer than the one before, so eight land one by one between
            // 0.6 and 1.02 s.
            go.Transform.TweenLocalMove(new Vector3(end, 0f), 0.6f + i * 0.06f).SetEase(Ease.InQuad)
                .OnComplete(() => Destroy(go));
        }
    }
}
