using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Gives the context buttons their keys by the order they came on screen: the newest answers "Interact"
/// (E), the others "Context1" to "Context4" in the order shown, so each badge names the key that presses it.
/// The fire button also answers the left mouse button while the view has the pointer, and "Fire" (a controller's
/// triggers). With <see cref="Stack"/> set, the buttons shown also line up in that order, the oldest lowest, so none
/// overlap; with <see cref="Rows"/> set they fill a grid from the bottom-right corner, column by column leftward.
/// </summary>
public sealed class ContextButtonOrder : Behaviour
{
    public static readonly string[] OrderKeys = ["Context1", "Context2", "Context3", "Context4"];

    public const string NewestKey = "Interact";

    /// <summary>Every context button of the layer, each with a <see cref="KeyboardShortcut"/>.</summary>
    public List<KeyboardShortcut> Buttons = new();

    public Button? FireButton;

    /// <summary>Distance between stacked buttons in canvas units; 0 leaves each button where it was put.</summary>
    public float Stack;

    /// <summary>Buttons a column holds before the next goes up a column further left; 0 keeps one column.</summary>
    public int Rows;

    /// <summary>Distance between the grid's columns in canvas units.</summary>
    public float ColumnStep;

    private readonly List<KeyboardShortcut> _shown = new();

    /// <summary>The buttons on screen, oldest first.</summary>
    public IReadOnlyList<KeyboardShortcut> Shown => _shown;

    protected override void Update()
    {
        if (FireButton is { IsActiveAndEnabled: true } fire && Screen.CursorLocked && (Input.GetMouseButtonDown(0) || Input.GetButtonDown("Fire")))
        {
            fire.Click();
        }
    }

    protected override void LateUpdate()
    {
        var changed = false;
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            if (!_shown[i].IsActiveAndEnabled)
            {
                _shown.RemoveAt(i);
                changed = true;
            }
        }
        foreach (var button in Buttons)
        {
            if (button.IsActiveAndEnabled && !_shown.Contains(button))
            {
                _shown.Add(button);
                changed = true;
            }
        }
        if (!changed)
        {
            return;
        }
        var last = _shown.Count - 1;
        for (var i = 0; i < _shown.Count; i++)
        {
            _shown[i].VirtualButton = i == last ? NewestKey : i < OrderKeys.Length ? OrderKeys[i] : "";
            if (Stack > 0f && _shown[i].GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchoredPosition = Rows > 0
                    ? new Vector2(-(i / Rows) * ColumnStep, i % Rows * Stack)
                    : new Vector2(rect.AnchoredPosition.X, i * Stack);
            }
        }
    }
}
