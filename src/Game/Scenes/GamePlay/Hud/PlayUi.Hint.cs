/*
 * Builds the hint panel under the level's canvas and hands its pieces to a HintHandler and to
 * site.Ui. The handler gets the hint texts, pictures and both pay buttons, while site.Ui supplies
 * the click callbacks and receives the finished panel. Both site.Canvas and site.Ui must therefore
 * be set before the call.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

// The hint panel: a bulb and two ways to pay until the hint is revealed, then its sentence and picture.
internal static partial class PlayUi
{
    private static void AddHintPanel(GamePlaySite site)
    {
        var ui = site.Ui;
        var panel = Panel("HintPanel", site.Canvas, out var box, new Vector2(760f, 440f), 680f);
        Title(box, "HINT");
        // Added to the canvas object, not the panel, so switching the panel off does not
        // deactivate it.
        var hints = site.Canvas.GameObject.AddComponent<HintHandler>();
        // One hint per page, in the order of LevelBook.Pages.
        hints.Hints = LevelBook.Pages.Select(p => p.Hint).ToArray();
        hints.HintImages = HintPictures.ForLevels();
        hints.HintBulb = UiKit.Picture("HintBulb", box, Centre, new Vector2(0f, 40f), new Vector2(90f, 124f), Artwork.Bulb, Color.White).GameObject;
        hints.HintScoreButton = KeyButton("HintScoreButton", box, new Vector2(0.5f, 0f), new Vector2(-160f, 70f), new Vector2(280f, 64f), "300 COINS", null, ui.CoinsToGetReward).GameObject;
        hints.HintRewardButton = KeyButton("HintRewardButton", box, new Vector2(0.5f, 0f), new Vector2(160f, 70f), new Vector2(280f, 64f), "WATCH VIDEO", null, ui.WatchVideoAd).GameObject;
        hints.MainImage = UiKit.Picture("MainImage", box, Centre, new Vector2(-230f, 10f), new Vector2(200f, 150f), null, Color.White);
        hints.MainImage.GameObject.SetActive(false);
        // A child of MainImage, so the marker is hidden and shown together with the picture.
        hints.Here = UiKit.Picture("YouAreHere", hints.MainImage.RectTransform, Centre, Vector2.Zero, HintPictures.HereSize, HintPictures.Here, Color.White).RectTransform;
        hints.ToPicture = HintPictures.OnPicture;
        var shown = Body("HintSHownText", box, new Vector2(100f, 10f), new Vector2(420f, 200f), "", 26);
        shown.GameObject.SetActive(false);
        hints.HintSHownText = shown;
        var noCoins = UiKit.Label("NoCoinText", box, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(600f, 36f), "Not enough coins: 300 are needed.", 24, Palette.Blood);
        noCoins.GameObject.SetActive(false);
        ui.NoCoinText = noCoins.GameObject;

        // Child 1: the way back, only while the panel is fully open.
        var back = KeyButton("HintBack", panel.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(220f, 60f), "BACK", "Hint", ui.OnHintBackButtonClick);
        // Parented to the panel itself, not the box: another child added to the panel before it
        // would shift its index. It shares "Hint" with the HUD's hint button, so the same input
        // opens and closes.
        back.GameObject.SetActive(false);
        ui.HintPanel = panel;
    }
}
