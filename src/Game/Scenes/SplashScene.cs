/*
 * Sets up the splash screen: the run-wide objects, a SplashHandler on its own object, and a canvas
 * with the title and tagline.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The title card over a dim red glow that dies away while the splash waits.</summary>
internal static class SplashScene
{
    public static void Build(GameSession session)
    {
        RunWideObjects.Add(session);
        new GameObject("Splash").AddComponent<SplashHandler>();

        var canvas = UiKit.Screen("SplashCanvas", new Color(0.22f, 0.04f, 0.04f), out var glow);
        var fade = canvas.GameObject.AddComponent<ColorFade>();
        // The glow is the canvas's background image, so just that layer darkens to Palette.Night
        // over 4.5 seconds; the vignette, title and tagline keep their colours.
        fade.Target = glow;
        fade.To = Palette.Night;
        fade.Seconds = 4.5f;
        var centre = new Vector2(0.5f, 0.5f);
        UiKit.Label("Title", canvas, centre, new Vector2(0f, 40f), new Vector2(1000f, 140f), "DREADHOUSE", 110, Palette.Blood);
        UiKit.Label("Tagline", canvas, centre, new Vector2(0f, -60f), new Vector2(900f, 50f), "ten nights. one way out.", 32, Palette.Bone);
    }
}
