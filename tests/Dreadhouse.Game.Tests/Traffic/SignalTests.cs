/*
 * Checks the timing of two blinking devices, the traffic light and the police light bar. The
 * signal is sampled at chosen moments of its cycle in game time. The bar is followed by its step
 * counter, lightNum, together with the lights and siren source that go with it.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

public sealed class SignalTests : TrafficTest
{
    [Fact]
    public void One_cycle_runs_red_yellow_green_two_blinks_then_red_again()
    {
        TrafficLights signal = null!;
        Harness.LoadScene("Crossing", () =>
        {
            signal = StreetFurniture.Signal("Signal", Vector3.Zero, Quaternion.Identity);
            // With these times red runs from 0 to 5 s, yellow to 7 and green to 15, followed by
            // four stretches of 2 s up to 23. The samples at 23.5 and 28.5 s fall 0.5 and 5.5 s
            // into the second cycle.
            signal.RedTime = 5f;
            signal.GreenTime = 8f;
            signal.DelayTime = 2f;
        });
        Harness.Step();
        // The letters are joined, so two lamps lit together would read "RY" and match no expected
        // entry.
        string Lit() => (signal.Red!.ActiveSelf ? "R" : "") + (signal.Yellow!.ActiveSelf ? "Y" : "") + (signal.Green!.ActiveSelf ? "G" : "");

        // Sampled in the middle of each stretch of the 23 s cycle: 5 red, 2 yellow, 8 green, then off, on, off, on.
        var expected = new (float At, string Lit)[]
        {
            (2.5f, "R"), (6f, "Y"), (11f, "G"), (16f, ""), (18f, "G"), (20f, ""), (22f, "G"), (23.5f, "R"), (28.5f, "Y"),
        };
        var start = Harness.Engine.Time.GameTimeExact;
        foreach (var (at, lit) in expected)
        {
            // Each run covers what is left up to an absolute time, so rounding to whole frames
            // does not add up over the samples.
            Harness.RunSeconds((float)(start + at - Harness.Engine.Time.GameTimeExact));
            Assert.True(lit == Lit(), $"at {at} s: expected '{lit}', lit '{Lit()}'");
        }
    }

    [Fact]
    public void The_light_bar_goes_dark_and_silent_when_switched_off_and_resumes_its_count_when_switched_on()
    {
        PoliceLights bar = null!;
        Light red = null!;
        Light blue = null!;
        Harness.LoadScene("Bar", () =>
        {
            var go = new GameObject("Bar");
            red = new GameObject("Red").AddComponent<Light>();
            blue = new GameObject("Blue").AddComponent<Light>();
            bar = go.AddComponent<PoliceLights>();
            bar.RedLights = [red];
            bar.BlueLights = [blue];
        });
        Harness.Step(2);
        Assert.Equal(PoliceLights.LightsMode.Active, bar.lightsMode);
        Assert.NotNull(bar.audiosource);
        Assert.True(bar.audiosource!.Enabled);
        Assert.Equal(1, bar.lightNum);
        Assert.True(red.Enabled);
        Assert.False(blue.Enabled);

        // 20 steps a second at 50 physics steps a second: a new step every third physics step or so.
        Harness.Step(10);
        var reached = bar.lightNum;
        // Ten physics steps are 0.2 s, or about four flash steps on from 1; the range leaves one
        // either way for rounding.
        Assert.InRange(reached, 4, 6);

        // Active toggles: this call switches the bar off and the next one switches it on again.
        bar.Active();
        Harness.Step();
        Assert.False(red.Enabled);
        Assert.False(blue.Enabled);
        Assert.False(bar.audiosource.Enabled);
        // These 0.4 s would be about eight flash steps if the count still ran while dark.
        Harness.Step(20);
        Assert.Equal(reached, bar.lightNum);

        bar.Active();
        Harness.Step(3);
        // The count goes on from where it stopped, 5 to 6 for example, and the remainder wraps the
        // last step to 1.
        Assert.Equal(reached % PoliceLights.Steps + 1, bar.lightNum);
        Assert.True(bar.audiosource.Enabled);
    }

    [Fact]
    public void A_full_flash_cycle_shows_red_twice_blue_twice_then_four_dark_steps()
    {
        PoliceLights bar = null!;
        Light red = null!;
        Light blue = null!;
        Harness.LoadScene("Bar", () =>
        {
            red = new GameObject("Red").AddComponent<Light>();
            blue = new GameObject("Blue").AddComponent<Light>();
            bar = new GameObject("Bar").AddComponent<PoliceLights>();
            bar.RedLights = [red];
            bar.BlueLights = [blue];
            // At 50 flash steps a second, each physics step of 0.02 s advances the count by
            // exactly one.
            bar.time = 50f;
        });
        Harness.Step(2);
        var seen = new List<string>();
        for (var i = 0; i < PoliceLights.Steps; i++)
        {
            // Recorded before stepping, so the first entry is step 1 and the loop's last Step
            // wraps the count back to 1.
            seen.Add($"{bar.lightNum}:{(red.Enabled ? "R" : "")}{(blue.Enabled ? "B" : "")}");
            Harness.Step();
        }

        Assert.Equal(["1:R", "2:", "3:R", "4:", "5:B", "6:", "7:B", "8:", "9:", "10:", "11:", "12:"], seen);
        Assert.Equal(1, bar.lightNum);
    }
}
