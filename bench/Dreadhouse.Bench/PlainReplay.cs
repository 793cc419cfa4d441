/*
 * Copies drawn frames into flat arrays that all kept frames share, then draws them back while
 * timing each one. Record appends a frame's lights, light sets and draws at the running counts,
 * and the frame itself keeps only its view and the range of its draws. Replay goes through the
 * frames in recorded order, and Draw follows each item's light set index through the sets to a
 * slice of the three light arrays.
 */
using System.Diagnostics;
using System.Numerics;
using Dreadhouse.Engine.Desktop;
using Raylib_cs;

namespace Dreadhouse.Bench;

/// <summary>
/// The frames the window drew, kept one by one — the view, the frame's shader values, every mesh with its matrix,
/// colour, texture, glow and lights — and drawn again straight through the library, with none of the engine in
/// between: no game, no culling, no sorting, no interface. What the window takes over this replay is its overhead.
/// </summary>
internal sealed class PlainReplay : IDisposable
{
    private readonly List<Frame> _frames = new();
    private readonly LitShader _lit = new();
    private Raylib_cs.Material _material;
    private DrawItem[] _draws = new DrawItem[4096];
    private int _drawCount;
    private LightSet[] _sets = new LightSet[256];
    private int _setCount;
    private Vector4[] _positionRange = new Vector4[1024];
    private Vector4[] _directionCone = new Vector4[1024];
    private Vector3[] _color = new Vector3[1024];
    private int _lightCount;

    public PlainReplay()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _lit.Shader;
    }

    public int Count => _frames.Count;

    public void Clear()
    {
        // Only the counts go back to zero; the arrays keep their grown size, and the next Record
        // overwrites them from the start.
        _frames.Clear();
        _drawCount = 0;
        _setCount = 0;
        _lightCount = 0;
    }

    /// <summary>Keeps what <paramref name="world"/> drew in its last frame.</summary>
    public void Record(WorldRenderer world)
    {
        var draws = world.Queue.Items;
        var lights = world.Lights;
        // The queue numbers light sets from 0 within its own frame, so each index is shifted by
        // the sets already kept: with 5 kept, the frame's set 2 becomes 7.
        var setBase = _setCount;
        Grow(ref _sets, _setCount + lights.SetCount);
        for (var i = 0; i < lights.SetCount; i++)
        {
            var set = lights.Set(i);
            Grow(ref _positionRange, _lightCount + set.Count);
            Grow(ref _directionCone, _lightCount + set.Count);
            Grow(ref _color, _lightCount + set.Count);
            lights.PositionRange(set).CopyTo(_positionRange.AsSpan(_lightCount));
            lights.DirectionCone(set).CopyTo(_directionCone.AsSpan(_lightCount));
            lights.Color(set).CopyTo(_color.AsSpan(_lightCount));
            // The kept set points into the shared arrays: with 40 lights already there, a set of 3
            // covers 40 to 42.
            _sets[_setCount++] = new LightSet(_lightCount, set.Count);
            _lightCount += set.Count;
        }

        Grow(ref _draws, _drawCount + draws.Length);
        for (var i = 0; i < draws.Length; i++)
        {
            _draws[_drawCount + i] = draws[i] with { LightSet = setBase + draws[i].LightSet };
        }

        _frames.Add(new Frame(world.View, _drawCount, draws.Length));
        _drawCount += draws.Length;
    }

    /// <summary>Draws the kept frames again, in order; the milliseconds each one took.</summary>
    public void Replay(List<double> times)
    {
        foreach (var frame in _frames)
        {
            // The time runs through EndDrawing, so it includes the buffer swap and any wait raylib
            // makes there for a target frame rate.
            var start = Stopwatch.GetTimestamp();
            Draw(frame);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    public void Dispose() => _lit.Dispose();

    private unsafe void Draw(Frame frame)
    {
        var view = frame.View;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(view.Background);
        Rlgl.SetClipPlanes(view.Near, view.Far);
        Raylib.BeginMode3D(view.Camera);
        _lit.SetFrame(view);
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        // No kept set has index -1, so the frame's first draw uploads its lights; after that,
        // neighbouring draws with the same set skip the upload.
        var uploaded = -1;
        foreach (ref readonly var draw in _draws.AsSpan(frame.FirstDraw, frame.DrawCount))
        {
            if (draw.LightSet != uploaded)
            {
                uploaded = draw.LightSet;
                var set = _sets[uploaded];
                _lit.Set(_lit.LightCount, set.Count);
                if (set.Count > 0)
                {
                    _lit.Set(_lit.LightPositionRange, _positionRange.AsSpan(set.First, set.Count));
                    _lit.Set(_lit.LightDirectionCone, _directionCone.AsSpan(set.First, set.Count));
                    _lit.Set(_lit.LightColor, _color.AsSpan(set.First, set.Count));
                }
            }

            // Maps is a pointer, so these writes reach the material passed by value to DrawMesh
            // below.
            map->Color = draw.Color;
            map->Texture = draw.Texture;
            _lit.Set(_lit.Emission, draw.Emission);
            Raylib.DrawMesh(draw.Mesh, _material, draw.Transform);
        }

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// At least doubles, so repeated recording seldom copies: from 4096, a need of 4097 gives 8192
    /// and a need of 10000 gives 10000.
    /// </summary>
    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed > array.Length)
        {
            Array.Resize(ref array, Math.Max(needed, array.Length * 2));
        }
    }

    private readonly record struct Frame(FrameView View, int FirstDraw, int DrawCount);
}
