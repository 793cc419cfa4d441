using System.Collections;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// A signal's red–yellow–green cycle on game time: red, yellow, green, then green blinks twice and red
/// comes back. Scenery only: no car reads it.
/// </summary>
public class TrafficLights : Behaviour
{
    public GameObject? Red;
    public GameObject? Yellow;
    public GameObject? Green;

    /// <summary>Seconds of red.</summary>
    public float RedTime = 10f;

    /// <summary>Seconds of steady green.</summary>
    public float GreenTime = 10f;

    /// <summary>Seconds of yellow, and of each half of a green blink.</summary>
    public float DelayTime = 1f;

    // The waits of the cycle, made again only when their time is changed, so a running signal allocates nothing.
    private WaitForSeconds? _redWait;
    private WaitForSeconds? _greenWait;
    private WaitForSeconds? _delayWait;

    protected override void Start()
    {
        Show(Red, true);
        Show(Yellow, false);
        Show(Green, false);
        _redWait = new WaitForSeconds(RedTime);
        _greenWait = new WaitForSeconds(GreenTime);
        _delayWait = new WaitForSeconds(DelayTime);
        StartCoroutine(Pos_1());
    }

    /// <summary>The cycle, repeated for as long as the signal is active.</summary>
    private IEnumerator Pos_1()
    {
        while (true)
        {
            Show(Red, true);
            yield return Wait(ref _redWait, RedTime);
            Show(Red, false);
            Show(Yellow, true);
            yield return Wait(ref _delayWait, DelayTime);
            Show(Yellow, false);
            Show(Green, true);
            yield return Wait(ref _greenWait, GreenTime);
            for (var blink = 0; blink < 2; blink++)
            {
                Show(Green, false);
                yield return Wait(ref _delayWait, DelayTime);
                Show(Green, true);
                yield return Wait(ref _delayWait, DelayTime);
            }
            Show(Green, false);
        }
    }

    private static WaitForSeconds Wait(ref WaitForSeconds? cached, float seconds)
    {
        if (cached is null || cached.Seconds != seconds)
        {
            cached = new WaitForSeconds(seconds);
        }
        return cached;
    }

    private static void Show(GameObject? lamp, bool on)
    {
        if (lamp.IsAlive())
        {
            lamp.SetActive(on);
        }
    }
}
