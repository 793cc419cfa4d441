/*
 * Builds the level selection screen in one pass: the run-wide objects and sounds, the canvas, then
 * a LevelSelectionHandler whose arrays are filled as the buttons are made. The handler is created
 * before the buttons because their clicks call it.
 */
using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Ten level buttons in two rows of five, each past the first under a padlock; a back button; the coins.</summary>
internal static class LevelSelectionScene
{
    private const int Columns = 5;
    private static readonly Vector2 Cell = new(180f, 150f);
    private static readonly Vector2 ButtonSize = new(150f, 120f);

    public static void Build(GameSession session)
    {
        RunWideObjects.Add(session);
        SoundCatalogue.Add();

        var canvas = UiKit.Screen("LevelSelectionCanvas", Palette.Night);
        var top = new Vector2(0.5f, 1f);
        UiKit.Label("Title", canvas, top, new Vector2(0f, -80f), new Vector2(900f, 80f), "CHOOSE YOUR NIGHT", 56, Palette.Bone);

        // The preset the chosen level will start with, changeable here as in the settings.
        MenuPanels.SettingRows(canvas, [PlayerSettings.Difficulty], new Vector2(0f, -150f), 520f);

        var handler = canvas.GameObject.AddComponent<LevelSelectionHandler>();
        handler.Gdata = session.Data;
        var count = LevelProgress.LevelCount;
        // The arrays are indexed by level - 1, but Locks is one shorter and shifted, as level 1
        // has no padlock: level 2 uses Locks[0]. LevelCount must therefore be at least 1.
        handler.levelButtons = new Button[count];
        handler.Locks = new Image[count - 1];
        handler.BestTexts = new Text[count];
        // Rounds up, so 10 levels give 2 rows and 11 would give 3.
        var rows = (count + Columns - 1) / Columns;
        for (var i = 0; i < count; i++)
        {
            // Declared inside the loop so that each click keeps its own level number.
            var level = i + 1;
            var column = i % Columns;
            var row = i / Columns;
            // Centres the grid, then lowers it by 10: with 10 levels the first button lies at
            // (-360, 65) and the sixth at (-360, -85).
            var offset = new Vector2((column - (Columns - 1) * 0.5f) * Cell.X, ((rows - 1) * 0.5f - row) * Cell.Y - 10f);
            var button = UiKit.Button("Level" + level, canvas, new Vector2(0.5f, 0.5f), offset, ButtonSize,
                level.ToString(CultureInfo.InvariantCulture), () => handler.SelectLevel(level));
            // Only the first level starts clickable; the handler holds the buttons and locks
            // needed to open others.
            button.Interactable = i == 0;
            handler.levelButtons[i] = button;
            handler.BestTexts[i] = UiKit.Label("Best" + level.ToString(CultureInfo.InvariantCulture), canvas, new Vector2(0.5f, 0.5f), offset + new Vector2(0f, -ButtonSize.Y * 0.5f - 12f), new Vector2(Cell.X, 22f),
                "", 18, Palette.Ash);
            if (i > 0)
            {
                var rect = button.GameObject.GetComponent<RectTransform>()!;
                handler.Locks[i - 1] = UiKit.Picture("Lock", rect, new Vector2(1f, 0f), new Vector2(-26f, 30f), new Vector2(32f, 40f), Artwork.Padlock, Color.White);
            }
        }

        UiKit.Button("BackButton", canvas, Vector2.Zero, new Vector2(120f, 70f), new Vector2(180f, 70f), "BACK", handler.Back);
        UiKit.Coins(canvas, session.Data);
    }
}
