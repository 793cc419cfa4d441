using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Lets the button layer's buttons act, by pointer or key, only while the layer is at full size: a panel
/// that shrank it away must not be opened over by a key press.
/// </summary>
/// <remarks>
/// Decided after the frame's tweens, so everything that asks during the next frame's updates gets the
/// same answer.
/// </remarks>
internal sealed class ButtonLayerGate : Behaviour
{
    private CanvasGroup _group = null!;

    protected override void Awake() => _group = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();

    protected override void LateUpdate() => _group.Interactable = Transform.LocalScale.X >= 0.999f;
}
