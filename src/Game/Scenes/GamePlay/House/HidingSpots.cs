using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The hiding places, as data: the wardrobe and under the bed in the bedroom, and the cellar's crates. Each is a
/// volume round its furniture that the prompt meets, where the player hides at <see cref="Spot.Inside"/>, his eyes
/// at <see cref="Spot.Eye"/>, looking out towards <see cref="Spot.Facing"/>; and the view from inside.
/// </summary>
internal static class HidingSpots
{
    public readonly record struct Spot(string Name, string Label, Vector3 Centre, Vector3 Size, Vector3 Inside, float Eye, float Facing);

    public static readonly Spot[] All =
    [
        new("Wardrobe", "wardrobe", new(-9.2f, 1.1f, 22.3f), new(0.9f, 2.25f, 3.05f), new(-9.2f, 0f, 22.3f), 1.5f, 90f),
        new("Bed", "space under the bed", new(-13.5f, 0.2f, 21.2f), new(2.25f, 0.45f, 4.45f), new(-13.5f, 0f, 21.2f), 0.18f, 90f),
        new("CellarCrates", "cellar's crates", new(-8f, SitePlan.CellarFloor + 0.6f, 35.15f), new(2.05f, 1.25f, 1.35f), new(-8f, SitePlan.CellarFloor, 35.15f), 0.7f, 180f),
    ];

    public static void Add(GamePlaySite site)
    {
        foreach (var spot in All)
        {
            var volume = PlayerShapes.Volume("Hide" + spot.Name, null, spot.Centre, spot.Size);
            var go = volume.GameObject;
            go.Layer = Layers.Interactable;
            go.Tag = HidingPlace.HideTag;
            var place = go.AddComponent<HidingPlace>();
            place.Inside = spot.Inside;
            place.EyeHeight = spot.Eye;
            place.Facing = spot.Facing;
            place.Label = spot.Label;
        }
        site.Ui.HiddenView = HiddenView(site.Canvas);
    }

    /// <summary>The view from inside: the screen dimmed, and the caption "[hidden]" low in the middle.</summary>
    private static GameObject HiddenView(RectTransform canvas)
    {
        var view = UiKit.FullScreen("HiddenView", canvas);
        var shade = view.GameObject.AddComponent<Image>();
        shade.Color = Color.Black with { A = 0.6f };
        shade.RaycastTarget = false;
        var caption = UiKit.Label("HiddenCaption", view, new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(300f, 40f), "[hidden]", 28, Palette.Bone);
        caption.RaycastTarget = false;
        view.GameObject.SetActive(false);
        return view.GameObject;
    }
}
