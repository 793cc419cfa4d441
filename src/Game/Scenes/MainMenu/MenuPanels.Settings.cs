/*
 * Builds the settings panel and the key and controller binding panels, and wires their controls to
 * the components that handle them. BuildSettings creates the other two panels on the same canvas
 * and hands their components to the menu; all three are returned inactive, and the two binding
 * panels are shown by buttons in the settings panel. SettingRows is the shared piece: it gives
 * each setting a SettingRow component, which the buttons nudge and which redraws its own value.
 * Other screens use it too, so a change to its layout shows there as well.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The settings panel: the sound and music toggles, the desktop settings in two columns, key bindings, reset, privacy and back.</summary>
internal static partial class MenuPanels
{
    /// <summary>
    /// The distance from one row to the next; a row itself is 8 shorter, which leaves the gap
    /// between them.
    /// </summary>
    private const float RowHeight = 56f;
    /// <summary>
    /// Two columns centred at -250 and 250 span -470 to -30 and 30 to 470, so they fit the
    /// 1000-wide frames with a margin of 30.
    /// </summary>
    private const float ColumnWidth = 440f;

    /// <summary>
    /// Besides building the panel, this fills in the menu's sprites, toggle buttons and binding
    /// panels, and the references of the settingPanelHandler on the root.
    /// </summary>
    private static GameObject BuildSettings(RectTransform canvas, MainMenuHandler menu)
    {
        var (root, frame) = Panel("SettingPanel", canvas, new Vector2(1000f, 520f), new Vector2(0f, -600f), 1f, "SETTINGS");
        var handler = root.AddComponent<settingPanelHandler>();
        handler.BG = root;

        // The menu receives both faces of each toggle, while the buttons themselves are built
        // showing the "on" face.
        menu.EffectButtonEnable = MenuArtwork.EffectsOn;
        menu.EffectButtonDisable = MenuArtwork.EffectsOff;
        menu.MusicButtonEnable = MenuArtwork.MusicOn;
        menu.MusicButtonDisable = MenuArtwork.MusicOff;
        menu.EffectsButton = IconToggle("EffectsButton", frame, new Vector2(-420f, -110f), MenuArtwork.EffectsOn, menu.EffectsEnable, menu.SoundOnOffButtonClick);
        menu.MusicButton = IconToggle("MusicButton", frame, new Vector2(-170f, -110f), MenuArtwork.MusicOn, menu.MusicEnable, menu.MusicOnOffButtonClick);
        Caption("EffectsCaption", frame, new Vector2(-320f, -110f), "EFFECTS");
        Caption("MusicCaption", frame, new Vector2(-70f, -110f), "MUSIC");
        handler.Sound = menu.EffectsButton.GameObject;
        handler.Music = menu.MusicButton.GameObject;

        // Difficulty sits at -404, which is -180 - 4 × 56, the fifth line of the left column. That
        // leaves room for four audio rows, and for five display rows on the right above the
        // binding buttons at -400. The combined array is kept for the reset button.
        var rows = SettingRows(frame, PlayerSettings.Audio, new Vector2(-250f, -180f), ColumnWidth)
            .Concat(SettingRows(frame, PlayerSettings.Display, new Vector2(250f, -110f), ColumnWidth))
            .Concat(SettingRows(frame, [PlayerSettings.Difficulty], new Vector2(-250f, -404f), ColumnWidth))
            .ToArray();

        var keys = BuildKeyBindings(canvas);
        menu.KeyBindings = keys.GetComponent<KeyBindingPanel>();
        // Two buttons of 210 at 135 and 365 fill the right column from 30 to 470, with 20 between
        // them.
        SmallButton("KeyBindingsButton", frame, Top, new Vector2(135f, -400f), new Vector2(ColumnWidth * 0.5f - 10f, 48f), "KEY BINDINGS", () =>
        {
            ClickSound.Play();
            keys.SetActive(true);
        }, Palette.DarkBlood);
        var pad = BuildPadBindings(canvas);
        menu.PadBindings = pad.GetComponent<PadBindingPanel>();
        SmallButton("PadBindingsButton", frame, Top, new Vector2(365f, -400f), new Vector2(ColumnWidth * 0.5f - 10f, 48f), "CONTROLLER", () =>
        {
            ClickSound.Play();
            pad.SetActive(true);
        }, Palette.DarkBlood);

        var privacy = SmallButton("PrivacyPolicyButton", frame, Bottom, new Vector2(-320f, 46f), new Vector2(260f, 56f), "PRIVACY POLICY", menu.privacyPolicy, Palette.DarkBlood);
        // The button is created either way, so the handler's reference is set, but it is shown
        // only if the address parses.
        privacy.GameObject.SetActive(Device.TryParseWebAddress(menu.PrivacyPolicy, out _));
        SmallButton("ResetSettingsButton", frame, Bottom, new Vector2(0f, 46f), new Vector2(260f, 56f), "RESET TO DEFAULTS", () =>
        {
            // The defaults must be restored before the rows refresh, or the rows would redraw the
            // old values.
            PlayerSettings.ResetToDefaults();
            foreach (var row in rows)
            {
                row.Refresh();
            }
            ClickSound.Play();
        }, Palette.DarkBlood);
        var back = SmallButton("SettingsBackButton", frame, Bottom, new Vector2(320f, 46f), new Vector2(260f, 56f), "BACK", menu.CloseSetting);
        handler.PrivicyPolicy = privacy.GameObject;
        handler.Back = back.GameObject;
        // These four start at zero scale and stay invisible until something scales them up; the
        // handler holds references to them all.
        foreach (var grown in new[] { handler.Sound, handler.Music, handler.PrivicyPolicy, handler.Back })
        {
            grown.Transform.LocalScale = Vector3.Zero;
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// One line per setting from <paramref name="start"/> (offset from the parent's top) down: the caption, then
    /// a value button for a switch, or minus, value (with a clickable bar for a level) and plus.
    /// </summary>
    internal static SettingRow[] SettingRows(RectTransform parent, IReadOnlyList<PlayerSetting> settings, Vector2 start, float width)
    {
        // The result has the same order and length as the settings; an empty list gives an empty
        // array.
        var rows = new SettingRow[settings.Count];
        for (var i = 0; i < settings.Count; i++)
        {
            var setting = settings[i];
            var line = UiKit.Element("Setting " + setting.Key, parent, Top, start + new Vector2(0f, -i * RowHeight), new Vector2(width, RowHeight - 8f));
            var label = UiKit.Label("Label", line, new Vector2(0f, 0.5f), new Vector2(width * 0.25f, 0f), new Vector2(width * 0.5f, 40f), setting.Label, 22, Palette.Bone);
            label.Alignment = TextAlignment.MiddleLeft;
            var row = line.GameObject.AddComponent<SettingRow>();
            row.Setting = setting;
            // A switch needs one button, since a single step flips it. Any other setting gets a
            // step down and a step up, and only a LevelSetting also gets the bar.
            if (setting is SwitchSetting)
            {
                var flip = SmallButton("Value", line, new Vector2(1f, 0.5f), new Vector2(-width * 0.22f, 0f), new Vector2(width * 0.42f, 44f), "", () => row.Nudge(1), Palette.DarkBlood);
                row.ValueText = flip.GameObject.GetComponentInChildren<Text>()!;
            }
            else
            {
                SmallButton("Less", line, new Vector2(1f, 0.5f), new Vector2(-width * 0.42f + 22f, 0f), new Vector2(44f, 44f), "-", () => row.Nudge(-1), Palette.DarkBlood);
                SmallButton("More", line, new Vector2(1f, 0.5f), new Vector2(-22f, 0f), new Vector2(44f, 44f), "+", () => row.Nudge(1), Palette.DarkBlood);
                // The control area is 0.42 of the width; the two 44-wide buttons and a gap of 6
                // beside each take 100 of it. A width of 440 leaves 84.8 for the value, and
                // anything under about 239 would leave nothing.
                var valueWidth = width * 0.42f - 100f;
                row.ValueText = UiKit.Label("Value", line, new Vector2(1f, 0.5f), new Vector2(-width * 0.21f, 6f), new Vector2(valueWidth, 30f), "", 22, Palette.Gold);
                if (setting is LevelSetting)
                {
                    var track = UiKit.Picture("Bar", line, new Vector2(1f, 0.5f), new Vector2(-width * 0.21f, -15f), new Vector2(valueWidth, 10f), null, Palette.DarkBlood);
                    // Picture turns raycasts off, so the track must turn them on again to be
                    // clickable. The fill on top keeps them off and does not catch the pointer.
                    track.RaycastTarget = true;
                    track.GameObject.AddComponent<SettingBar>().Row = row;
                    var fill = UiKit.Picture("Fill", track.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(valueWidth, 10f), null, Palette.Gold);
                    fill.Type = ImageType.Filled;
                    fill.FillMethod = FillMethod.Horizontal;
                    fill.FillOrigin = FillOrigin.Left;
                    row.Bar = fill;
                }
            }
            // Must come after ValueText and Bar are assigned: the texts are created empty, and
            // this call puts the current value in them.
            row.Refresh();
            rows[i] = row;
        }
        return rows;
    }

    /// <summary>
    /// Adds the clicks as listeners in the order given, so one press runs them all; the settings
    /// panel passes two menu methods for each toggle.
    /// </summary>
    private static Button IconToggle(string name, RectTransform parent, Vector2 offset, Sprite face, params Action[] clicks)
    {
        var rect = UiKit.Element(name, parent, Top, offset, new Vector2(84f, 84f));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = face;
        var button = rect.GameObject.AddComponent<Button>();
        button.Colors = new StateColors(Color.White, new Color(1f, 0.85f, 0.8f), new Color(0.7f, 0.7f, 0.7f), new Color(0.4f, 0.4f, 0.4f));
        foreach (var click in clicks)
        {
            button.OnClick.AddListener(click);
        }
        return button;
    }

    private static void Caption(string name, RectTransform parent, Vector2 offset, string text)
    {
        var label = UiKit.Label(name, parent, Top, offset, new Vector2(110f, 40f), text, 22, Palette.Bone);
        label.Alignment = TextAlignment.MiddleLeft;
    }

    private static GameObject BuildKeyBindings(RectTransform canvas)
    {
        var (root, frame) = Panel("KeyBindingPanel", canvas, new Vector2(1000f, 560f), new Vector2(0f, -10f), 1f, "KEY BINDINGS");
        var panel = root.AddComponent<KeyBindingPanel>();
        var actions = KeyBindingSettings.Actions;
        // Rounds up, so an odd count puts the extra action on the left: 7 actions give 4 and 3.
        var perColumn = (actions.Count + 1) / 2;
        panel.KeyTexts = new Text[actions.Count];
        for (var i = 0; i < actions.Count; i++)
        {
            // A copy for the click to capture. The loop variable is shared by all the lambdas, so
            // each button would otherwise pass the final count to Capture.
            var index = i;
            var x = i < perColumn ? -250f : 250f;
            // The remainder starts the right column again at the top. Seven rows of 50 fit above
            // the message line, so there is room for 14 actions.
            var y = -100f - (i % perColumn) * 50f;
            var label = UiKit.Label("Action " + actions[i].Action, frame, Top, new Vector2(x - 90f, y), new Vector2(250f, 40f), actions[i].Label, 22, Palette.Bone);
            label.Alignment = TextAlignment.MiddleLeft;
            var key = SmallButton("Key " + actions[i].Action, frame, Top, new Vector2(x + 130f, y), new Vector2(170f, 42f), "", () => panel.Capture(index), Palette.DarkBlood);
            // KeyTexts shares its index with the actions, and Capture receives that same index, so
            // the two orders must stay in step.
            panel.KeyTexts[i] = key.GameObject.GetComponentInChildren<Text>()!;
        }
        panel.Message = UiKit.Label("KeyMessage", frame, Bottom, new Vector2(0f, 110f), new Vector2(900f, 40f), "", 22, Palette.Gold);
        SmallButton("KeyBindingsDoneButton", frame, Bottom, new Vector2(0f, 50f), new Vector2(220f, 56f), "DONE", panel.Close);
        root.SetActive(false);
        return root;
    }

    /// <summary>The controller's bindings in two columns, then the right stick's speed and inversion and the sticks' dead zone.</summary>
    private static GameObject BuildPadBindings(RectTransform canvas)
    {
        var (root, frame) = Panel("PadBindingPanel", canvas, new Vector2(1000f, 640f), new Vector2(0f, -10f), 1f, "CONTROLLER");
        var panel = root.AddComponent<PadBindingPanel>();
        var actions = KeyBindingSettings.PadActions;
        var perColumn = (actions.Count + 1) / 2;
        panel.ButtonTexts = new Text[actions.Count];
        for (var i = 0; i < actions.Count; i++)
        {
            var index = i;
            var x = i < perColumn ? -250f : 250f;
            // Rows are closer together than in the key panel to leave room for the stick settings:
            // six per column, or 12 actions, end above the rows that start at -370.
            var y = -90f - (i % perColumn) * 44f;
            var label = UiKit.Label("PadAction " + actions[i].Action, frame, Top, new Vector2(x - 90f, y), new Vector2(250f, 38f), actions[i].Label, 22, Palette.Bone);
            label.Alignment = TextAlignment.MiddleLeft;
            var button = SmallButton("Pad " + actions[i].Action, frame, Top, new Vector2(x + 130f, y), new Vector2(170f, 38f), "", () => panel.Capture(index), Palette.DarkBlood);
            panel.ButtonTexts[i] = button.GameObject.GetComponentInChildren<Text>()!;
        }
        // The returned rows are not needed here: each SettingRow lives on its own line and is
        // reached by its own buttons.
        SettingRows(frame, [PlayerSettings.PadLookSensitivity, PlayerSettings.PadDeadZone], new Vector2(-250f, -370f), ColumnWidth);
        SettingRows(frame, [PlayerSettings.PadInvertY], new Vector2(250f, -370f), ColumnWidth);
        panel.Message = UiKit.Label("PadMessage", frame, Bottom, new Vector2(0f, 105f), new Vector2(900f, 40f), "", 22, Palette.Gold);
        SmallButton("PadBindingsDoneButton", frame, Bottom, new Vector2(0f, 45f), new Vector2(220f, 56f), "DONE", panel.Close);
        root.SetActive(false);
        return root;
    }
}
