using System.Text.Unicode;
using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>
/// The F3 overlay: frames per second, the frame time split into update, physics and drawing, and the
/// bytes allocated in the last frame. Its lines are formatted into a fixed buffer so that showing the
/// overlay does not itself allocate.
/// </summary>
internal sealed unsafe class FrameTimeOverlay
{
    private const int FontSize = 20;
    private const int LineHeight = 24;
    private readonly byte[] _line = new byte[128];

    public bool Visible { get; set; }

    public void Draw(FrameStats stats)
    {
        if (!Visible)
        {
            return;
        }

        Raylib.DrawRectangle(8, 8, 360, 4 * LineHeight + 12, new RlColor(0, 0, 0, 170));
        var y = 14;
        var line = _line.AsSpan(0, _line.Length - 1);
        Utf8.TryWrite(line, $"fps {stats.Fps:F0}   frame {stats.AverageFrame * 1000:F2} ms", out var n);
        Print(y, n);
        Utf8.TryWrite(line, $"update {stats.AverageUpdate * 1000:F2} ms", out n);
        Print(y += LineHeight, n);
        Utf8.TryWrite(line, $"physics {stats.AveragePhysics * 1000:F2} ms", out n);
        Print(y += LineHeight, n);
        Utf8.TryWrite(line, $"drawing {stats.AverageRender * 1000:F2} ms   alloc {stats.LastFrameAllocated} B", out n);
        Print(y += LineHeight, n);
    }

    private void Print(int y, int length)
    {
        _line[length] = 0;
        fixed (byte* p = _line)
        {
            Raylib.DrawText((sbyte*)p, 16, y, FontSize, RlColor.RayWhite);
        }
    }
}
