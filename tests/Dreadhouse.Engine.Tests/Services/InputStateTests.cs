/*
 * Checks how input fed by a host turns into what one frame reads. Values given to SetButton,
 * SetAxis, SetPointer and the like wait until BeginFrame, which also runs LateFeed and then makes
 * the result readable until the next BeginFrame. Press differs, as it acts on the current frame.
 * The button tests go through Run, which plays a string of presses and releases and gets a
 * three-letter word per frame from Flags; the others step the frames by hand.
 */
namespace Dreadhouse.Engine.Tests;

public sealed class InputStateTests
{
    /// <summary>
    /// xUnit creates the test class anew for each case, so no input carries over from one test to
    /// another.
    /// </summary>
    private readonly InputState _input = new();

    // Space-separated frames. Feed: what happens before each frame ('+' press, '-' release,
    // '.' nothing). Expected: what that frame reads as held (H), down (D) and up (U).
    public static TheoryData<string, string> ButtonFrames => new()
    {
        { "+ . - .", "HD_ H__ __U ___" },
        { "+- . .", "HD_ __U ___" },
        { "+- +- .", "HD_ HDU __U" },
        { "+ -+ .", "HD_ HDU H__" },
        { "+ -+- .", "HD_ __U ___" },
        { "+-+ . -", "HD_ H__ __U" },
    };

    /// <summary>
    /// A tap that fits between two frames must not get lost. With "+- ." the first frame reads held
    /// and down, and the release waits for the second, giving HD_ then __U. With "+- +-" that
    /// waiting release meets a new press, so the second frame reads HDU.
    /// </summary>
    [Theory]
    [MemberData(nameof(ButtonFrames))]
    public void Named_buttons_latch_down_and_up_per_frame(string feed, string expected)
    {
        Assert.Equal(expected, Run(feed, held => _input.SetButton("Jump", held), () => Flags(
            _input.GetButton("Jump"), _input.GetButtonDown("Jump"), _input.GetButtonUp("Jump"))));
    }

    [Theory]
    [MemberData(nameof(ButtonFrames))]
    public void Pointer_buttons_latch_like_named_buttons(string feed, string expected)
    {
        Assert.Equal(expected, Run(feed, held => _input.SetPointerButton(1, held), () => Flags(
            _input.GetPointerButton(1), _input.GetPointerButtonDown(1), _input.GetPointerButtonUp(1))));
        // Button 1 was fed throughout, so this shows that the buttons are kept apart.
        Assert.False(_input.GetPointerButton(0));
    }

    [Fact]
    public void Nothing_fed_is_visible_before_the_next_frame()
    {
        _input.SetButton("Use", true);
        _input.SetAxis("Horizontal", 1f);
        _input.SetPointer(new Vector2(10, 20));

        // The reads still show the empty state from before the first frame, whatever has been fed.
        Assert.False(_input.GetButton("Use"));
        Assert.Equal(0f, _input.GetAxis("Horizontal"));
        Assert.Equal(Vector2.Zero, _input.PointerPosition);

        _input.BeginFrame();
        Assert.True(_input.GetButtonDown("Use"));
        Assert.Equal(1f, _input.GetAxis("Horizontal"));
        Assert.Equal(new Vector2(10, 20), _input.PointerPosition);
    }

    [Fact]
    public void A_hold_fed_late_lasts_while_the_host_feeds_the_button_up_every_frame()
    {
        var held = true;
        // Called from within BeginFrame, and so after the host's own feed for that frame.
        _input.LateFeed = input => input.SetPointerButton(0, held);
        var seen = new List<string>();
        for (var frame = 0; frame < 5; frame++)
        {
            // Frames 0 to 2 are held and frame 3 lets go, which gives one down, two plain holds,
            // one up and then nothing.
            if (frame == 3)
            {
                held = false;
            }
            // The real mouse, untouched, fed before every frame.
            _input.SetPointerButton(0, false);
            _input.BeginFrame();
            // In the ButtonFrames table a release and a press before the same frame read as down
            // and up again. Here the press comes from LateFeed, so the host's release must leave
            // no trace and the frame reads as a plain hold.
            seen.Add($"{(_input.GetPointerButtonDown(0) ? "down" : "")}{(_input.GetPointerButton(0) ? "held" : "")}{(_input.GetPointerButtonUp(0) ? "up" : "")}");
        }

        Assert.Equal(["downheld", "held", "held", "up", ""], seen);
    }

    [Fact]
    public void A_late_feed_stands_over_what_the_host_fed_for_that_frame()
    {
        var late = 0;
        _input.LateFeed = input =>
        {
            late++;
            input.SetAxis("Vertical", 1f);
            input.SetPointer(new Vector2(40f, 30f));
            // A tap between two frames: down in the frame about to start, up in the next.
            input.SetButton("Interact", late == 1);
            input.SetButton("Interact", false);
        };
        // The host's keyboard and mouse, fed before the frame as every frame.
        _input.SetAxis("Vertical", 0f);
        _input.SetPointer(new Vector2(500f, 400f));
        _input.BeginFrame();

        Assert.Equal(1f, _input.GetAxis("Vertical"));
        Assert.Equal(new Vector2(40f, 30f), _input.PointerPosition);
        Assert.True(_input.GetButtonDown("Interact"));

        // The host feeds a new value, and the late feed has to win again, not just the first time.
        _input.SetAxis("Vertical", -1f);
        _input.BeginFrame();
        Assert.Equal(1f, _input.GetAxis("Vertical"));
        Assert.True(_input.GetButtonUp("Interact"));
        // One call for each of the two BeginFrame calls.
        Assert.Equal(2, late);
    }

    [Fact]
    public void Press_is_down_for_the_current_frame_and_up_in_the_next()
    {
        _input.BeginFrame();
        // Comes after BeginFrame and is readable without another one, unlike SetButton. No release
        // is fed: it follows by itself in the next frame.
        _input.Press("Interact");

        Assert.Equal("HD_", Flags(_input.GetButton("Interact"), _input.GetButtonDown("Interact"), _input.GetButtonUp("Interact")));
        _input.BeginFrame();
        Assert.Equal("__U", Flags(_input.GetButton("Interact"), _input.GetButtonDown("Interact"), _input.GetButtonUp("Interact")));
        _input.BeginFrame();
        Assert.Equal("___", Flags(_input.GetButton("Interact"), _input.GetButtonDown("Interact"), _input.GetButtonUp("Interact")));
    }

    [Theory]
    [InlineData(InputState.MouseX, 0f)]
    [InlineData(InputState.MouseY, 0f)]
    [InlineData(InputState.ScrollWheel, 0f)]
    [InlineData("Horizontal", -0.5f)]
    [InlineData("mouse x", -0.5f)]
    public void Mouse_deltas_reset_after_a_frame_while_other_axes_persist(string axis, float secondFrame)
    {
        _input.SetAxis(axis, -0.5f);
        _input.BeginFrame();
        Assert.Equal(-0.5f, _input.GetAxis(axis));

        _input.BeginFrame();
        // Movement and scroll are amounts for one frame and fall back to 0, while other axes hold
        // their last value. "mouse x" persists because the names are matched by exact case.
        Assert.Equal(secondFrame, _input.GetAxis(axis));

        _input.SetAxis(axis, 2f);
        _input.BeginFrame();
        // The 2 comes back whole, so axes are not limited to the range -1 to 1.
        Assert.Equal(2f, _input.GetAxis(axis));
    }

    [Fact]
    public void Unknown_names_read_as_released_and_zero()
    {
        _input.BeginFrame();

        Assert.Equal(0f, _input.GetAxis("Nonexistent"));
        Assert.False(_input.GetButton("Nonexistent") || _input.GetButtonDown("Nonexistent") || _input.GetButtonUp("Nonexistent"));
    }

    /// <summary>
    /// The nearest indices on either side of the valid range 0 to 2. Reading and feeding must both
    /// refuse them.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(InputState.PointerButtonCount)]
    public void Pointer_button_indices_outside_the_three_buttons_throw(int button)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _input.GetPointerButton(button));
        Assert.Throws<ArgumentOutOfRangeException>(() => _input.SetPointerButton(button, true));
    }

    [Fact]
    public void The_left_pointer_button_is_the_primary_touch_through_its_phases()
    {
        var phases = new List<string>();
        // Plays one frame and notes its touch. A null for held feeds nothing, so the button stays
        // as it was last fed.
        void Frame(Vector2 position, bool? held)
        {
            _input.SetPointer(position);
            if (held is { } h)
            {
                _input.SetPointerButton(0, h);
            }

            _input.BeginFrame();
            phases.Add(_input.TouchCount == 0 ? "none" : $"{_input.GetTouch(0).Phase} {_input.GetTouch(0).DeltaPosition}");
        }

        Frame(new Vector2(1, 1), null);
        Frame(new Vector2(5, 5), true);
        Frame(new Vector2(5, 5), null);
        Frame(new Vector2(8, 9), null);
        Frame(new Vector2(8, 9), false);
        Frame(new Vector2(8, 9), null);

        // The touch begins with no movement although the pointer came from (1, 1), as it was not
        // yet down there. Going from (5, 5) to (8, 9) gives the delta (3, 4), and the touch still
        // counts in the frame in which it ends.
        Assert.Equal(
            ["none", "Began <0, 0>", "Stationary <0, 0>", "Moved <3, 4>", "Ended <0, 0>", "none"],
            phases);
        Assert.Throws<ArgumentOutOfRangeException>(() => _input.GetTouch(0));
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        // Mixes changing values with names that were never fed, so a lookup that fails must not
        // allocate either.
        void Frame(int i)
        {
            _input.SetAxis("Horizontal", i % 2);
            _input.SetAxis(InputState.MouseX, i);
            _input.SetButton("Jump", i % 3 == 0);
            _input.Press("Interact");
            _input.SetPointerButton(0, i % 2 == 0);
            _input.SetPointer(new Vector2(i, i));
            _input.BeginFrame();
            _ = _input.GetAxis("Horizontal") + _input.GetAxis("Unknown");
            _ = _input.GetButtonDown("Jump") || _input.GetButtonUp("Missing") || _input.GetPointerButton(0);
            _ = _input.TouchCount > 0 ? _input.GetTouch(0) : default;
        }

        // The first frame runs outside the measurement, so what the first use of each name costs
        // is not counted. The measured frames then go on from 1.
        Frame(0);

        Assert.Equal(0, SteadyAllocation.Measure(i => Frame(1 + i), framesPerWindow: 333));
    }

    private static string Flags(bool held, bool down, bool up) =>
        $"{(held ? 'H' : '_')}{(down ? 'D' : '_')}{(up ? 'U' : '_')}";

    /// <summary>
    /// Each space-separated step is one frame: its signs are fed in order, then BeginFrame runs
    /// once and the result is read. So "+-" feeds a press and a release before the same frame.
    /// </summary>
    private string Run(string feed, Action<bool> set, Func<string> read)
    {
        var frames = new List<string>();
        foreach (var step in feed.Split(' '))
        {
            foreach (var c in step)
            {
                if (c != '.')
                {
                    set(c == '+');
                }
            }

            _input.BeginFrame();
            frames.Add(read());
        }

        return string.Join(' ', frames);
    }

    [Fact]
    public void The_first_key_down_before_a_frame_is_read_in_that_frame_only()
    {
        _input.SetKeyDown("J");
        // The second key is dropped, not queued: it does not turn up in the frame after J's
        // either.
        _input.SetKeyDown("K");
        Assert.Null(_input.KeyDownName);

        _input.BeginFrame();
        Assert.Equal("J", _input.KeyDownName);

        _input.BeginFrame();
        Assert.Null(_input.KeyDownName);
    }
}
