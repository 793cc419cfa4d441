using System.Collections;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The finish trigger of the last level: the burning rod thrown into it sets the villain on fire and wins
/// the level three seconds later; the player walking in first releases the villain instead. Either way the
/// trigger then switches off.
/// </summary>
public sealed class FinalLevelComplete : Behaviour
{
    /// <summary>Where the released villain is placed.</summary>
    public Transform TromblePain = null!;

    /// <summary>Fire shown when the rod hits.</summary>
    public GameObject Fire = null!;

    /// <summary>Fire burning from the start of level 10.</summary>
    public GameObject Fire1 = null!;

    /// <summary>The villain standing in pain, hidden when the player walks in.</summary>
    public GameObject PainTrombleMan = null!;

    protected override void Start()
    {
        if (LevelContext.LevelSelected == LevelRules.FirePit)
        {
            Fire1.SetActive(true);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            PainTrombleMan.SetActive(false);
            var villain = GamePlayHandler.instance!.TrombleMan[1];
            villain.Transform.SetPositionAndRotation(TromblePain.Position, TromblePain.Rotation);
            villain.SetActive(true);
            SwitchOff();
        }
        // A rod that already fell short and lost the level may still slide in: it lights nothing then.
        else if (other.CompareTag("FireRod") && UIManager.Instance is not { IsLevelEnding: true })
        {
            SwitchOff();
            EndCountdown();
            Burn(other.GameObject);
            Fire.SetActive(true);
            Fire.GetComponentInChildren<ParticleSystem>()?.Play();
            StartCoroutine(LevelCompleteToWin());
        }
    }

    /// <summary>The rod that reaches the pit drops into it: it no longer flies on to the ground beyond, nor loses there.</summary>
    private static void Burn(GameObject rod)
    {
        if (rod.GetComponentInParent<Rigidbody>() is { } body)
        {
            body.Velocity = new Vector3(0f, MathF.Min(body.Velocity.Y, 0f), 0f);
        }
        if (rod.GetComponentInParent<RodCheck>() is { } check)
        {
            check.Enabled = false;
        }
    }

    /// <summary>
    /// The ending starts with the hit, three seconds before the level's end call: the countdown leaves the screen now, as
    /// every level's does as its ending starts, and stops, for a clock run out unseen here would offer more time over the win.
    /// </summary>
    private static void EndCountdown()
    {
        var handler = GamePlayHandler.instance!;
        handler.Timer.GetComponent<TimerScript>()?.LevelCompleteOrFailed = true;
        handler.HideCountdown();
    }

    private void SwitchOff() => GetComponent<BoxCollider>()!.Enabled = false;

    private static IEnumerator LevelCompleteToWin()
    {
        yield return new WaitForSecondsRealtime(3f);
        GamePlayHandler.instance!.activeEndCam();
    }
}
