/*
 * Gathers the screen rectangles of HUD elements, caption lines and dialog controls and passes them
 * to AssertLaidOut, which wants each inside the window and no two overlapping. Each test sets the
 * window size before it opens the level, brings the scene to the state to be measured, and plays
 * the three sounds last. At least one step must follow the sounds before CaptionLines is read, so
 * that the captions are up and laid out.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>
/// The play scene's HUD at the window sizes players run: every element on screen and none over another, with
/// every context button, both strips and three captions up at once; and the opening's objective clear of the captions.
/// </summary>
public sealed class HudLayoutTests : LevelTest
{
    /// <summary>
    /// Three sizes are 16:9; 1024x768 is narrower (1.33) and 2560x1080 wider (2.37), so the layout
    /// is tried with both less and more width for its height.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1024, 768 }, { 1920, 1080 }, { 2560, 1080 }, { 3840, 2160 } };

    // Three sounds at once, wider than any the game captions.
    private static readonly string[] Sounds = ["Heavy door slamming shut behind you", "Glass breaking somewhere behind you", "Footsteps running along the hall"];

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_element_of_play_is_on_screen_and_none_overlaps_another(int width, int height)
    {
        Window(width, height);
        OpenLevelInPlay(LevelRules.Power);
        var order = Harness.Named("ContextButtons").GetComponent<ContextButtonOrder>()!;
        // What offers each button in play stands aside: here they are all up together.
        foreach (Behaviour offer in GameObject.FindObjectsOfType<ChangeDot>().Concat<Behaviour>(GameObject.FindObjectsOfType<PlayerManager>()).Concat(GameObject.FindObjectsOfType<ProximityButton>()))
        {
            // Left enabled, these could switch a button off again after the loop below has
            // switched it on.
            offer.Enabled = false;
        }
        foreach (var button in order.Buttons)
        {
            button.GameObject.SetActive(true);
        }
        Harness.Press("Help");
        Harness.Press("InventoryStrip");
        // The help panel and the strip get their time to come in before the sounds play, so this
        // wait does not use up the captions' time on screen.
        Harness.RunSeconds(1.2f);
        PlayThreeSounds();
        Harness.Step();

        var elements = new List<(string Name, PixelRect Rect)>();
        foreach (var name in (string[])["PauseButton", "Timer", "CoinIcon", "CoinsText", "ObjectiveButton", "HintButton", "HelpButton", "InventoryButton", "KeyLegend", "Reticle", "HelpPanel", "Strip"])
        {
            elements.Add((name, Harness.Named(name).GetComponent<RectTransform>()!.ScreenRect));
        }
        Assert.Equal(order.Buttons.Count, order.Shown.Count);
        elements.AddRange(order.Shown.Select(b => (b.GameObject.Name, b.GetComponent<RectTransform>()!.ScreenRect)));
        elements.AddRange(CaptionLines());

        // Fixed counts keep the test from passing on too little: a missing button or caption would
        // otherwise just be one rectangle fewer to collide.
        Assert.Equal(12, order.Shown.Count);
        Assert.Equal(3, CaptionLines().Count);
        AssertLaidOut(elements, width, height);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_captions_leave_the_opening_objective_clear(int width, int height)
    {
        Window(width, height);
        OpenLevel(LevelRules.Power);
        // The frame grows as it comes in; measured before full scale, it would be too small and
        // could hide an overlap.
        Harness.RunUntil(() => Ui.ObjectivePannel.Transform.GetChild(0).LocalScale.X >= 1f, 200);
        PlayThreeSounds();
        Harness.Step();

        var frame = Ui.ObjectivePannel.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var elements = new List<(string, PixelRect)> { ("ObjectiveFrame", frame) };
        elements.AddRange(CaptionLines());
        Assert.Equal(3, CaptionLines().Count);
        AssertLaidOut(elements, width, height);
    }

    /// <summary>
    /// Four dialogs at two window shapes, 16:9 and 4:3, make eight cases.
    /// </summary>
    public static TheoryData<string, int, int> Dialogs()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var dialog in (string[])["PinPanel", "InventoryPannel", "GameObjectivePanel", "HintPanel"])
        {
            cases.Add(dialog, 1280, 720);
            cases.Add(dialog, 1024, 768);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void The_captions_leave_an_open_dialogs_controls_clear(string dialog, int width, int height)
    {
        Window(width, height);
        OpenLevelInPlay(LevelRules.Power);
        var panel = dialog switch
        {
            "PinPanel" => Ui.PinPanel,
            "InventoryPannel" => Ui.InventoryPannel,
            "GameObjectivePanel" => Ui.GameObjectivePanel,
            _ => Ui.HintPanel,
        };
        // Open and settled, as the dialog stands once it has come in.
        panel.SetActive(true);
        var frame = panel.Transform.GetChild(0);
        // Height and scale are set by hand instead of waiting for the entrance; X and Z keep the
        // values the layout gave them.
        frame.LocalPosition = new Vector3(frame.LocalPosition.X, 0f, frame.LocalPosition.Z);
        frame.LocalScale = Vector3.One;
        PlayThreeSounds();
        Harness.Step(2);

        var elements = new List<(string, PixelRect)>();
        // Only the controls are measured, so a caption may lie over the rest of the frame. The
        // check for an empty list stops a dialog without controls from passing unnoticed.
        elements.AddRange(frame.GameObject.GetComponentsInChildren<Selectable>().Select(c => (c.GameObject.Name, c.GetComponent<RectTransform>()!.ScreenRect)));
        Assert.NotEmpty(elements);
        elements.AddRange(CaptionLines());
        Assert.Equal(3, CaptionLines().Count);
        AssertLaidOut(elements, width, height);
    }

    /// <summary>
    /// Call it before the level opens, so the scene is laid out at this size from the start.
    /// </summary>
    private void Window(int width, int height)
    {
        Harness.Engine.Screen.Width = width;
        Harness.Engine.Screen.Height = height;
    }

    private static void PlayThreeSounds()
    {
        foreach (var caption in Sounds)
        {
            // Each sound gets a source of its own, and its text serves as both clip name and
            // caption. The samples are all zero: 44100 of them at 22050 a second last two seconds
            // on one channel.
            var source = new GameObject("Source").AddComponent<AudioSource>();
            source.PlayOneShot(AudioClip.Create(caption, caption, new float[44100], 22050));
        }
    }

    /// <summary>
    /// Finds the lines by the start of their object name. If that name changed, the list would be
    /// empty and the callers' count of three would fail.
    /// </summary>
    private static List<(string, PixelRect)> CaptionLines() =>
        GameObject.FindObjectsOfType<Image>().Where(i => i.GameObject.Name.StartsWith("CaptionBack", StringComparison.Ordinal))
            .Select(i => (i.GameObject.Name, i.RectTransform.ScreenRect)).ToList();

    /// <summary>
    /// Collects the faults and asserts once at the end, so a single failure names every misplaced
    /// element and every overlapping pair.
    /// </summary>
    private static void AssertLaidOut(List<(string Name, PixelRect Rect)> elements, int width, int height)
    {
        var faults = new List<string>();
        foreach (var (name, r) in elements)
        {
            // An edge exactly on the window's border still counts as on screen; a rectangle
            // without width or height is a fault, since nothing of it would show.
            if (r.X < 0 || r.Y < 0 || r.XMax > width || r.YMax > height || r.Width <= 0 || r.Height <= 0)
            {
                faults.Add($"{name} {r} is not fully on the {width}x{height} screen");
            }
        }
        for (var i = 0; i < elements.Count; i++)
        {
            // Starting past i compares each pair once and no element with itself.
            for (var j = i + 1; j < elements.Count; j++)
            {
                var (a, b) = (elements[i].Rect, elements[j].Rect);
                // Rectangles overlap only if they do so on both axes. The comparisons are strict,
                // so touching edges pass: spans 0 to 100 and 100 to 200 fail 100 < 100.
                if (a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax)
                {
                    faults.Add($"{elements[i].Name} {a} overlaps {elements[j].Name} {b}");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
