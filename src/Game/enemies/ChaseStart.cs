using System.Collections;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Starts the chase without an opening film: a moment's look at the objective, then the player gets
/// control where the level puts him, the buttons grow in, the countdown runs and the hunters wake.
/// </summary>
internal sealed class ChaseStart : Behaviour
{
    public const float LookSeconds = 2.5f;

    public GameObject[] Hunters = [];

    /// <summary>The level whose rules the chase follows, chosen before the level's interface starts.</summary>
    public int AsLevel = 1;

    protected override void Awake()
    {
        if (GameManager.instance is { } manager)
        {
            manager.LevelSelected = AsLevel;
        }
    }

    protected override void Start() => StartCoroutine(Begin());

    private IEnumerator Begin()
    {
        yield return new WaitForSeconds(LookSeconds);
        if (GamePlayHandler.instance is not { } handler || UIManager.Instance is not { } ui)
        {
            yield break;
        }
        ui.ObjectivePannel.SetActive(false);
        handler.TouchControlsMain.SetActive(true);
        handler.ActivePlayer();
        handler.ControlUi.Transform.TweenScale(1f, 0.5f);
        handler.Timer.SetActive(true);
        foreach (var hunter in Hunters)
        {
            hunter.SetActive(true);
        }
        Log.Info("chase: the hunt is on");
    }
}
