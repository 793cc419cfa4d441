using Dreadhouse.Engine;
using Dreadhouse.Engine.Desktop;
using Dreadhouse.Game;
using Raylib_cs;

namespace Dreadhouse.Desktop.Tests;

/// <summary>
/// The night outside is dark but never pitch black: from the front-yard start of level 4 the porch, the lamps and
/// the moon let a player make out the house and the way to the road, drawn in the real window.
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class YardLightTests : IDisposable
{
    // Mean brightness (0 to 255) of the picture, HUD off: dim enough to keep the night's mood, bright enough that the
    // walls, the paths and the fence read (the road's view measured 7.8 before the yard had its lamps and moonlight,
    // 15 after; the house's 18 and 24).
    private const double Darkest = 12;
    private const double Brightest = 60;

    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), "dreadhouse-yard-" + Guid.NewGuid().ToString("N"));

    [SkippableTheory]
    [InlineData("house", 0f)]
    [InlineData("road", 180f)]
    public void From_the_level_4_start_the_yard_is_lit_enough_to_find_the_way(string toward, float heading)
    {
        using var display = VirtualDisplay.Acquire(out var reason);
        Skip.If(display is null, $"no window test here: {reason}");

        var shot = Path.Combine(_dataDirectory, $"yard-{toward}.png");
        using (var host = new DesktopHost(_dataDirectory, new DesktopHostOptions { AllowVSync = false, Fullscreen = false }))
        {
            GameScenes.Register(host.Engine, startLevel: 4);
            host.Engine.LoadFirstScene();
            host.Run(e => GamePlayHandler.instance is { Player.ActiveSelf: true } || e.Time.UnscaledTimeExact > 30);
            var player = GamePlayHandler.instance!.Player;
            // The scene as the player sees it, without the HUD over it.
            foreach (var canvas in GameObject.FindObjectsOfType<Canvas>())
            {
                canvas.Enabled = false;
            }
            var frames = host.Engine.Time.FrameCount;
            host.Run(e =>
            {
                player.Transform.Rotation = Euler.ToQuaternion(new Vector3(0f, heading, 0f));
                return e.Time.FrameCount >= frames + 5;
            });
            Assert.Null(host.TakeScreenshot(shot));
        }

        var brightness = MeanBrightness(shot);
        Assert.InRange(brightness, Darkest, Brightest);
    }

    private static double MeanBrightness(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            double sum = 0;
            var count = 0;
            for (var y = 0; y < image.Height; y += 4)
            {
                for (var x = 0; x < image.Width; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    sum += 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
                    count++;
                }
            }
            return sum / count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
