/*
 * Runs the desktop host for a few frames and judges it by a saved screenshot, the renderer's
 * counters or the log. The picture tests save the screenshot while the host is alive, dispose of
 * the host, and then load the file back to sample its pixels. Tests that open a window acquire the
 * display first, so without one TestDisplay skips or fails them before a host is made. The last
 * two tests only question DisplayCheck and the exception's message.
 */
using Dreadhouse.Engine;
using Dreadhouse.Engine.Desktop;
using Dreadhouse.Samples;
using Raylib_cs;

namespace Dreadhouse.Desktop.Tests;

/// <summary>Opens the real window (under a virtual X server when there is no display) and checks what it drew.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class WindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own directory and nothing
    /// written by one case is read by another.
    /// </summary>
    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "dreadhouse-window-" + Guid.NewGuid().ToString("N"));

    [SkippableFact]
    public void TheTestSceneShowsItsBoxBackgroundAndText()
    {
        using var display = TestDisplay.Acquire();

        var shot = Path.Combine(_dataDirectory, "shot.png");
        using (var host = new DesktopHost(_dataDirectory, new DesktopHostOptions { AllowVSync = false, Fullscreen = false }))
        {
            DesktopTestScene.Register(host.Engine);
            host.Engine.LoadFirstScene(DesktopTestScene.Name);
            // The predicate is the stop condition: the host goes on running frames until it
            // returns true.
            host.Run(e => e.Time.FrameCount >= 5);
            Assert.Null(host.TakeScreenshot(shot));
            Assert.Equal((1280, 720), (host.Engine.Screen.Width, host.Engine.Screen.Height));
        }

        // LoadImage reads into main memory and needs no open window, so it works after the host is
        // gone. That memory is unmanaged, hence the finally block that frees it even when an
        // assertion throws.
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var centre = Raylib.GetImageColor(image, 640, 360);
            Assert.True(centre is { R: > 230, G: > 230, B: > 230 }, $"the emissive box should be bright at the centre, was {centre}");
            AssertNear(DesktopTestScene.Background, Raylib.GetImageColor(image, 2, 2));

            var (x, y, w, h) = DesktopTestScene.TextBox;
            // Matching pixels are counted over the whole box because where a glyph's strokes fall
            // depends on the font; a single sample could land between letters.
            var textPixels = 0;
            for (var py = y; py < y + h; py++)
            {
                for (var px = x; px < x + w; px++)
                {
                    var c = Raylib.GetImageColor(image, px, py);
                    if (Near(DesktopTestScene.TextColor, c, 40))
                    {
                        textPixels++;
                    }
                }
            }

            Assert.True(textPixels > 200, $"the label's box should hold text-coloured pixels, found {textPixels}");

            // The context button shows its face, and its key's badge (a dark plate with light lettering) in the top-right corner.
            var (bx, by, bw, bh) = DesktopTestScene.ButtonBox;
            // Sampled 20 pixels in from the left and 10 up from the bottom, away from the badge's
            // corner.
            AssertNear(DesktopTestScene.ButtonColor, Raylib.GetImageColor(image, bx + 20, by + bh - 10));
            var (plate, ink) = (0, 0);
            for (var py = by; py < by + bh / 2; py++)
            {
                for (var px = bx + bw - 60; px < bx + bw; px++)
                {
                    var c = Raylib.GetImageColor(image, px, py);
                    // The two ranges cannot overlap, so a pixel counts as plate, as lettering or
                    // as neither.
                    plate += c is { R: < 40, G: < 40, B: < 40 } ? 1 : 0;
                    ink += c is { R: > 180, G: > 180, B: > 160 } ? 1 : 0;
                }
            }

            Assert.True(plate > 150 && ink > 15, $"the key badge should show on the button, found {plate} plate and {ink} lettering pixels");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [SkippableFact]
    public void AMeshOutOfViewIsLeftOutWhileOneReachingInFromTheEdgeStillShows()
    {
        using var display = TestDisplay.Acquire();

        var shot = Path.Combine(_dataDirectory, "edge.png");
        using (var host = new DesktopHost(_dataDirectory, new DesktopHostOptions { AllowVSync = false, Fullscreen = false }))
        {
            DesktopTestScene.Register(host.Engine);
            host.Engine.LoadFirstScene(DesktopTestScene.Name);
            host.Run(e => e.Time.FrameCount >= 3);
            // Baseline counts, taken before the two boxes exist, so the later check does not
            // depend on how many shapes the test scene holds.
            var world = ((FrameRenderer)host.Engine.Renderer!).World;
            var (drawn, culled) = (world.Drawn, world.Culled);
            Assert.True(drawn > 0, "the test scene's shapes should be drawn");

            // The camera stands at z = -6 looking along +Z: one box behind it, one whose inner side pokes in
            // past the right edge of the picture, 6 m ahead.
            var halfWidth = MathF.Tan(30f * Mathf.Deg2Rad) * 6f * 1280f / 720f;
            AddGlowingBox(new Vector3(0f, 0f, -12f));
            // halfWidth is about 0.577 × 6 × 1.778 = 6.16, so this box's centre, at 6.46, lies
            // outside the view. Culling by the centre alone would wrongly drop it.
            AddGlowingBox(new Vector3(halfWidth + 0.3f, 0f, 0f));
            Assert.Null(host.TakeScreenshot(shot));

            // No Run call comes between adding the boxes and this check, so the screenshot has to
            // draw the frame being counted. The sums hold only if the counters cover one frame and
            // do not add up over several.
            Assert.Equal((drawn + 1, culled + 1), (world.Drawn, world.Culled));
        }

        var image = Raylib.LoadImage(shot);
        try
        {
            // Eight pixels in from the right edge of a 1280-wide picture, at mid-height.
            var edge = Raylib.GetImageColor(image, 1272, 360);
            Assert.True(edge is { G: > 120, R: < 80, B: < 80 }, $"the box past the edge should show at the edge of the picture, was {edge}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void AddGlowingBox(Vector3 position)
    {
        var box = new GameObject("Glowing box");
        box.Transform.Position = position;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Box;
        // The emission makes the box show green without relying on the scene's light. Material and
        // Color are written in full because Raylib_cs has types of the same names.
        renderer.SharedMaterial = new Dreadhouse.Engine.Material("Glow") { Color = new Dreadhouse.Engine.Color(0f, 1f, 0f), EmissionColor = new Dreadhouse.Engine.Color(0f, 1f, 0f) };
    }

    [SkippableFact]
    public void WithoutAnAudioDeviceTheGameWarnsOnceAndPlaysSilently()
    {
        using var display = TestDisplay.Acquire();

        var log = new MemoryLogSink();
        // The opener that returns false stands in for a machine without a sound device, so the
        // test behaves the same where there is one.
        var options = new DesktopHostOptions { AllowVSync = false, Fullscreen = false, LogSinks = [log], OpenAudioDevice = () => false };
        // Using declarations are disposed in reverse order, so the host closes before the display
        // it draws on.
        using var host = new DesktopHost(_dataDirectory, options);
        DesktopTestScene.Register(host.Engine);
        host.Engine.LoadFirstScene(DesktopTestScene.Name);
        host.RunFrame();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Silence("hum", 0.5f);
        // Looping keeps IsPlaying true at the end however long the frames take; played once, the
        // half-second clip could have run out.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioClip.Silence("click", 0.1f));
        host.Run(e => e.Time.FrameCount >= 5);

        // Single fails on a second entry too, so two sounds started without a device must not
        // produce two warnings, nor any error.
        var warning = Assert.Single(log.Entries, e => e.Level != LogLevel.Info);
        Assert.Equal((LogLevel.Warning, "no audio device could be opened; the game runs without sound"), (warning.Level, warning.Text));
        Assert.IsNotType<RaylibAudioBackend>(host.Engine.Audio.Backend);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void WithoutADisplayTheHostSaysSoInOneLine()
    {
        // With no variables set, Linux must report no display; on other systems the second operand
        // makes the assertion pass whatever the check returns.
        Assert.False(DisplayCheck.Available(_ => null) && OperatingSystem.IsLinux());
        Assert.Equal("no display available: set DISPLAY, or run with --headless", new NoDisplayException().Message);
    }

    [SkippableTheory]
    [InlineData("DISPLAY", ":65000")]
    [InlineData("WAYLAND_DISPLAY", "dreadhouse-no-such-display")]
    public void ADisplayNamedButNotThereCountsAsNone(string variable, string name)
    {
        // Opening the window on it would crash the process inside the windowing library.
        Skip.IfNot(OperatingSystem.IsLinux(), "display names are only checked on Linux");
        // Only the variable under test has a value and the other reads as unset, so each is
        // checked on its own.
        Assert.False(DisplayCheck.Available(key => key == variable ? name : null));
    }

    public void Dispose()
    {
        // Tests that never open a host may leave no directory, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(_dataDirectory))
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
    }

    private static void AssertNear(Dreadhouse.Engine.Color expected, RlColor actual) =>
        Assert.True(Near(expected, actual, 6), $"expected about {expected}, was {actual}");

    /// <summary>
    /// Engine colours run from 0 to 1 and the picture's from 0 to 255, hence the scaling. With
    /// tolerance 6, a channel of 0.5 becomes 127.5 and accepts 122 to 133. Alpha is not compared.
    /// </summary>
    private static bool Near(Dreadhouse.Engine.Color expected, RlColor actual, int tolerance) =>
        Math.Abs(expected.R * 255 - actual.R) <= tolerance
        && Math.Abs(expected.G * 255 - actual.G) <= tolerance
        && Math.Abs(expected.B * 255 - actual.B) <= tolerance;
}
