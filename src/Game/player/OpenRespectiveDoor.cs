using System.Collections;
using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// A door of one or more leaves. The player swings it open and shut from the prompt; an enemy walking into it
/// swings it open; a van door offers its open button when the player comes near. "MainDoor" stays locked in
/// levels 1 to 3 until the level's key is taken, and opening it then wins; in level 1 any other door wins at once.
/// </summary>
public sealed class OpenRespectiveDoor : Behaviour
{
    public const string MainDoorName = "MainDoor";

    /// <summary>In these levels the front door stays locked until the level's key is taken, and opening it then wins.</summary>
    public static bool FrontDoorNeedsKey(int level) => level is >= LevelRules.Bedroom and <= LevelRules.LastLockedFrontDoor;
    public const float SwingSeconds = 1.5f;

    public GameObject[] Doors = [];
    public Vector3[] DoorOpenPositions = [];
    public GameObject? OpenDoorBtn;
    public Vector3 DefaultDoorPosition;
    public bool check = true;
    public int Open;

    protected override void OnTriggerEnter(Collider other)
    {
        var visitor = other.GameObject;
        if (visitor.CompareTag("Player") && Open == 1 && LeavesTheBedroom)
        {
            // Walking through a door that stands open is as good as opening it.
            OutOfTheBedroom();
        }
        else if (visitor.CompareTag("Player") && CompareTag("VanDoor"))
        {
            Log.Info("chabi ha");
            if (check && OpenDoorBtn is not null)
            {
                Log.Info("Check Off HA");
                OpenDoorBtn.SetActive(true);
                OpenDoorBtn.Transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBounce);
                check = false;
            }
        }
        else if (visitor.CompareTag("Enemy"))
        {
            if (CompareTag("VanDoor"))
            {
                OpenVanDoors();
            }
            else
            {
                SwingLeaves(local: true);
            }
        }
    }

    protected override void OnTriggerExit(Collider other) => check = true;

    public void OpenVanDoors()
    {
        SwingLeaves(local: false);
        OpenDoorBtn?.SetActive(false);
    }

    /// <summary>The prompt's door button while this door is in sight.</summary>
    public void opendoors()
    {
        Log.Info("door state " + Open.ToString(CultureInfo.InvariantCulture));
        var level = LevelContext.LevelSelected;
        if (Name == MainDoorName)
        {
            if (FrontDoorNeedsKey(level))
            {
                if (LevelContext.KeyItemTaken)
                {
                    Toggle();
                    StartCoroutine(WaitTOopenDoor());
                }
                else
                {
                    Log.Info("Door Is Locked");
                    SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.LockedDoor);
                }
                return;
            }
            Toggle();
            return;
        }

        Toggle();
        if (LeavesTheBedroom)
        {
            OutOfTheBedroom();
        }
    }

    /// <summary>In the first level any house door but the front one is the way out of the bedroom.</summary>
    private bool LeavesTheBedroom => LevelContext.LevelSelected == LevelRules.Bedroom && Name != MainDoorName && !CompareTag("VanDoor");

    private static void OutOfTheBedroom()
    {
        if (UIManager.Instance is { islevelCompleted: true })
        {
            return;
        }
        SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.TrombleMan);
        GamePlayHandler.instance?.ActiveEnemy1();
        LevelContext.CompleteLevel();
    }

    public IEnumerator WaitTOopenDoor()
    {
        yield return new WaitForSecondsRealtime(2f);
        LevelContext.CompleteLevel();
    }

    private void Toggle()
    {
        if (Open == 1)
        {
            if (Doors.Length > 0 && Doors[0] is { } first)
            {
                first.Transform.TweenLocalRotate(DefaultDoorPosition, SwingSeconds);
            }
            Open = 0;
            SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.Door);
        }
        else if (Open == 0)
        {
            SwingLeaves(local: true);
            Open = 1;
            SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.Door);
        }
    }

    /// <summary>Every leaf turns to its open rotation; a leaf without one stays put.</summary>
    private void SwingLeaves(bool local)
    {
        var count = Math.Min(Doors.Length, DoorOpenPositions.Length);
        for (var i = 0; i < count; i++)
        {
            if (Doors[i] is not { } leaf)
            {
                continue;
            }
            if (local)
            {
                leaf.Transform.TweenLocalRotate(DoorOpenPositions[i], SwingSeconds);
            }
            else
            {
                leaf.Transform.TweenRotate(DoorOpenPositions[i], SwingSeconds);
            }
        }
    }
}
