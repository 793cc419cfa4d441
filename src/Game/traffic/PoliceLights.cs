using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// A police light bar: while active it flashes its red lights twice, its blue lights twice, stays dark
/// for four steps and starts over, <see cref="time"/> steps a second, with the siren (the object's audio
/// source) on. While inactive everything is dark and silent; the step count waits where it stopped.
/// </summary>
public class PoliceLights : Behaviour
{
    public enum LightsMode
    {
        Active = 1,
        Inactive = 2,
    }

    /// <summary>Steps in one flash cycle.</summary>
    public const int Steps = 12;

    public Light[] RedLights = [];
    public Light[] BlueLights = [];

    /// <summary>Flash steps per second.</summary>
    public float time = 20f;

    internal float timer;
    internal int lightNum;
    internal LightsMode lightsMode = LightsMode.Inactive;

    /// <summary>The siren.</summary>
    public AudioSource? audiosource;

    protected override void Start()
    {
        audiosource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        Active();
    }

    /// <summary>Switches the bar between flashing and dark.</summary>
    public void Active() => lightsMode = lightsMode == LightsMode.Active ? LightsMode.Inactive : LightsMode.Active;

    protected override void FixedUpdate()
    {
        if (lightsMode != LightsMode.Active)
        {
            SetSiren(false);
            SetAll(BlueLights, false);
            SetAll(RedLights, false);
            return;
        }
        timer = Mathf.MoveTowards(timer, 0f, Time.DeltaTime * time);
        SetSiren(true);
        if (timer == 0f)
        {
            timer = 1f;
            lightNum = lightNum % Steps + 1;
        }
        switch (lightNum)
        {
            case 1 or 3:
                SetAll(RedLights, true);
                SetAll(BlueLights, false);
                break;
            case 5 or 7:
                SetAll(RedLights, false);
                SetAll(BlueLights, true);
                break;
            case 2 or 4 or 6 or 8:
                SetAll(RedLights, false);
                SetAll(BlueLights, false);
                break;
        }
    }

    private void SetSiren(bool on)
    {
        if (audiosource.IsAlive())
        {
            audiosource.Enabled = on;
        }
    }

    private static void SetAll(Light[] lights, bool on)
    {
        foreach (var light in lights)
        {
            if (light.IsAlive())
            {
                light.Enabled = on;
            }
        }
    }
}
