namespace Dreadhouse.Engine;

/// <summary>
/// What an engine has to draw: the enabled mesh renderers, lights, particle systems and cameras of
/// every loaded scene, kept current by the components themselves as they are enabled and disabled.
/// The renderer reads the spans each frame without allocating.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = new();
    private long _enableCounter;

    internal RenderWorld()
    {
    }

    public DrawList<MeshRenderer> Renderers { get; } = new();

    public DrawList<Light> Lights { get; } = new();

    public DrawList<ParticleSystem> ParticleSystems { get; } = new();

    public RenderEnvironment Environment { get; } = new();

    /// <summary>Wire shapes for developers, drawn while the host's debug overlay shows.</summary>
    public DebugShapes Debug { get; } = new();

    /// <summary>The enabled camera with the greatest depth; of equal depths, the one enabled last. Null when none.</summary>
    public Camera? DrawnCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (best is null || c.Depth > best.Depth || (c.Depth == best.Depth && c.EnableOrder > best.EnableOrder))
                {
                    best = c;
                }
            }
            return best;
        }
    }

    /// <summary>The first enabled camera on an object tagged "MainCamera" (the one enabled earliest), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (c.CompareTag(Camera.MainCameraTag) && (first is null || c.EnableOrder < first.EnableOrder))
                {
                    first = c;
                }
            }
            return first;
        }
    }

    /// <summary>Every enabled camera, in no particular order.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    internal void AddCamera(Camera camera)
    {
        camera.EnableOrder = ++_enableCounter;
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);
}
