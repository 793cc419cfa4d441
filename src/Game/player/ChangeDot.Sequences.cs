using System.Collections;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The context buttons' handlers: the electric box, the chair, the window, the fire rod and the level-5 glass.
/// Their sequences wait in real time, so a pause does not hold them back.
/// </summary>
public sealed partial class ChangeDot
{
    /// <summary>Speed of a throw, m/s: looking at the fire pit from the level's start, the rod lands in it.</summary>
    public const float ThrowSpeed = 10f;

    /// <summary>An overarm throw leaves the hand a little above the line of sight.</summary>
    public const float ThrowLift = 0.35f;

    public void OnElectricBoxButtonClick()
    {
        SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.ElectricButton);
        Light?.SetActive(true);
        StartCoroutine(ShowPassword());
    }

    public void OnCatchTrombleOne()
    {
        // The rope must have been taken; a level without a first item has nothing to tie him with.
        if (LevelContext.KeyItem is not { ActiveInHierarchy: false })
        {
            return;
        }
        RopeForTrombleCatch?.SetActive(true);
        SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.GenericButtonClip);
        StartCoroutine(WaitToComplete());
    }

    public void OnWindowButtonClick()
    {
        // The crowbar must have been picked up; without a first item there is nothing to throw.
        if (LevelContext.KeyItem is not { ActiveSelf: false } || CrowBar is null)
        {
            return;
        }
        Throw(CrowBar);
        StartCoroutine(WaitToBroken());
    }

    public void OnRodFireButtonClick()
    {
        if (RodFire is null)
        {
            return;
        }
        RodFire.Tag = "FireRod";
        Throw(RodFire);
    }

    public void GlassLevel5BtnClick()
    {
        LevelContext.CompleteLevel();
        SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.GenericButtonClip);
    }

    public IEnumerator WaitToComplete()
    {
        yield return new WaitForSecondsRealtime(1f);
        LevelContext.CompleteLevel();
    }

    public IEnumerator ShowPassword()
    {
        yield return new WaitForSecondsRealtime(1.5f);
        foreach (var wire in Wires)
        {
            wire?.SetActive(true);
        }
        yield return new WaitForSecondsRealtime(0.5f);
        Password?.SetActive(true);
        yield return new WaitForSecondsRealtime(1.5f);
        LevelContext.CompleteLevel();
    }

    public IEnumerator WaitToBroken()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.GlassBrake);
        var glass = PlayerView()?.GetComponent<BrokenGlassEffect>();
        if (glass is not null)
        {
            glass.Enabled = true;
            glass.High = 100f;
            glass.Big = 100f;
            glass.Medium = 100f;
        }
        yield return new WaitForSecondsRealtime(1.9f);
        if (glass is not null)
        {
            glass.Enabled = false;
        }
        Window?.SetActive(false);
        yield return new WaitForSecondsRealtime(0.8f);
        StartCoroutine(WaitToComplete());
    }

    /// <summary>Lets go of something carried in view and throws it where the player looks, up and down as well as left and right.</summary>
    private static void Throw(GameObject carried)
    {
        carried.Transform.SetParent(null, true);
        // Carried things keep their colliders off so they never block the player; in flight they must hit things.
        foreach (var collider in carried.GetComponents<Collider>())
        {
            collider.Enabled = true;
        }
        if (carried.GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }
        body.IsKinematic = false;
        var aim = PlayerView()?.Transform.Forward ?? carried.Transform.Forward;
        body.UseGravity = true;
        body.Velocity = Vector3.Normalize(aim + Vector3.UnitY * ThrowLift) * ThrowSpeed;
    }

    private static GameObject? PlayerView()
    {
        var player = GamePlayHandler.instance?.Player;
        return player is not null && player.Transform.ChildCount > 0 ? player.Transform.GetChild(0).GameObject : null;
    }
}
