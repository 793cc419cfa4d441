using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The notice that the settings file was damaged, over the whole menu; built once, in the first menu after the damage was found.</summary>
internal static class DamagedSettingsPanel
{
    public static void Build(RectTransform canvas)
    {
        var settings = canvas.Engine.Settings;
        if (settings.Damage is not { } damage)
        {
            return;
        }
        settings.AcknowledgeDamage();
        var (root, frame) = MenuPanels.Panel("DamagedSettingsNotice", canvas, new Vector2(860f, 380f), Vector2.Zero, 1f, "SETTINGS REPAIRED");
        root.GetComponent<Image>()!.Color = Color.Black with { A = 0.85f };
        var notice = root.AddComponent<DamagedSettingsNotice>();
        var text = UiKit.Label("DamagedSettingsText", frame, new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(760f, 200f),
            "The settings file was damaged. " + DamagedSettingsNotice.Describe(damage), 24, Palette.Bone);
        text.Alignment = TextAlignment.UpperCenter;
        UiKit.Button("CloseDamagedSettingsButton", frame, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(300f, 72f), "OK", notice.Close);
    }
}
