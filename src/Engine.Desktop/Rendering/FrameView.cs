using Raylib_cs;

namespace Dreadhouse.Engine.Desktop;

/// <summary>A frame's camera as the library takes it, the colour it clears to, its clip distances, and the lit shader's values for the whole frame.</summary>
internal readonly record struct FrameView(
    Camera3D Camera,
    RlColor Background,
    float Near,
    float Far,
    Vector3 Ambient,
    Vector4 FogColorMode,
    Vector3 FogParameters,
    Vector3 SunDirection,
    Vector3 SunColor);
