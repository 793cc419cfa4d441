/*
 * Builds four full-screen fills on the canvas, all inactive, and stores each where the code that
 * shows it will look: the fade on the Handler, the camera overlay on the Ui, the death overlay and
 * end cover on the site.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

// Full-screen images: the cinematic fade, the camera-caught overlay, the death overlay and the end cover.
internal static partial class PlayUi
{
    private static void AddFade(GamePlaySite site)
    {
        var fade = UiKit.Fill("FadeImg", site.Canvas, Color.Black);
        // Transparent as well as inactive, so switching the object on covers nothing until its
        // alpha is raised. The end cover below keeps the full alpha of its black.
        fade.Alpha = 0f;
        fade.GameObject.AddComponent<FadeImg>();
        fade.GameObject.SetActive(false);
        site.Handler.FadeImg = fade;
    }

    private static void AddOverlays(GamePlaySite site)
    {
        var caught = UiKit.Fill("CameraImg", site.Canvas, new Color(0.35f, 0f, 0f, 0.55f));
        UiKit.Label("Message", caught.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 90f), "THE CAMERA SAW YOU", 64, Palette.Bone);
        caught.GameObject.SetActive(false);
        site.Ui.CameraImg = caught.GameObject;

        var dead = UiKit.Fill("DeadEffect", site.Canvas, new Color(0.25f, 0f, 0f, 0.85f));
        dead.GameObject.AddComponent<Deadeffect>();
        dead.GameObject.SetActive(false);
        site.DeadEffect = dead.GameObject;

        var cover = UiKit.Fill("EndSceneFade", site.Canvas, Color.Black);
        cover.GameObject.AddComponent<EndSceneFade>();
        cover.GameObject.SetActive(false);
        site.EndSceneFade = cover.GameObject;
    }
}
