using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// A menu panel on its way out lets clicks through at once: the menu beneath answers the click that follows
/// BACK, instead of the panel's dimmed backdrop swallowing it while the panel slides away.
/// </summary>
internal static class MenuPanelClicks
{
    public static void Opening(GameObject panel) => Group(panel).BlocksRaycasts = true;

    public static void Closing(GameObject panel) => Group(panel).BlocksRaycasts = false;

    private static CanvasGroup Group(GameObject panel) => panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
}
