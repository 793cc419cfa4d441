/*
 * Builds the first-start dialog, or leaves the canvas untouched once FirstStartNotice.Seen is
 * true. The notice component goes on the panel's root before the confirm button, whose click is
 * bound to it.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The first-start notice over the whole menu, with the volume and captions at hand; built only while it is due.</summary>
internal static class FirstStartPanel
{
    public static void Build(RectTransform canvas)
    {
        if (FirstStartNotice.Seen)
        {
            return;
        }
        var (root, frame) = MenuPanels.Panel("FirstStartNotice", canvas, new Vector2(860f, 560f), Vector2.Zero, 1f, "BEFORE YOU START");
        root.GetComponent<Image>()!.Color = Color.Black with { A = 0.85f };
        var notice = root.AddComponent<FirstStartNotice>();
        var text = UiKit.Label("NoticeText", frame, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(760f, 170f),
            "This game has flashing lights and sudden loud sounds. If you are sensitive to either, lower the volume, "
            + "turn captions on, and take a break whenever you need one.", 26, Palette.Bone);
        text.Alignment = TextAlignment.UpperCenter;
        // The three rows are centred at 300, 356 and 412 below the frame's top, which leaves 18
        // units between the last row and the confirm button.
        MenuPanels.SettingRows(frame, [PlayerSettings.MasterVolume, PlayerSettings.Captions, PlayerSettings.Difficulty], new Vector2(0f, -300f), 660f);
        UiKit.Button("ConfirmNoticeButton", frame, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(300f, 72f), "I UNDERSTAND", notice.Confirm);
    }
}
