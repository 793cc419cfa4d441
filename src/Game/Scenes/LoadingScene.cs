/*
 * Lays out the loading screen and hands its moving parts, the bar, the caption and the spinner, to
 * a LoadingHandler on the canvas. Everything here is built once and starts at rest, with the bar
 * empty; progress and animation are left to the handler, which also receives its time step and
 * turning angle.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The caption, the progress bar and the spinner while the play scene builds.</summary>
internal static class LoadingScene
{
    public static void Build(GameSession session)
    {
        RunWideObjects.Add(session);

        var canvas = UiKit.Screen("LoadingCanvas", Palette.Night);
        var centre = new Vector2(0.5f, 0.5f);
        var caption = UiKit.Label("LoadingText", canvas, centre, new Vector2(0f, 60f), new Vector2(600f, 60f), "LOADING...", 44, Palette.Bone);
        UiKit.Label("Hint", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(1000f, 40f), "Keep quiet. He hears everything.", 26, Palette.Ash);

        var track = UiKit.Picture("BarTrack", canvas, centre, new Vector2(0f, -20f), new Vector2(620f, 28f), Artwork.Button, Palette.DarkBlood);
        // Parented to the track and smaller than it, which leaves a dark rim of 8 units at each
        // end and 6 above and below.
        var bar = UiKit.Picture("LoadingBar", track.RectTransform, centre, Vector2.Zero, new Vector2(604f, 16f), null, Palette.Blood);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        // A filled image shows only this share of its width, counted from the left, so the bar
        // grows without being resized.
        bar.FillAmount = 0f;
        var spinner = UiKit.Picture("Spinner", canvas, new Vector2(1f, 0f), new Vector2(-90f, 90f), new Vector2(80f, 80f), Artwork.Spinner, Color.White);

        var handler = canvas.GameObject.AddComponent<LoadingHandler>();
        handler.LoadingBar = bar;
        handler.LoadingText = caption;
        handler.icon = spinner.RectTransform;
        handler.timeStep = 0.08f;
        handler.OneStepAngle = -30f;
    }
}
