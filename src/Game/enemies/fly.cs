using Dreadhouse.Engine;

namespace Dreadhouse.Game;

#pragma warning disable CS8981 // The scenes know this component by its lower-case name.
/// <summary>
/// Something flying across the sky: 0.4 units backwards along its own axes per frame at the game's
/// usual 60 frames a second, i.e. 24 units a second, scaled by the frame time so a faster or slower
/// machine flies it at the same speed.
/// </summary>
public sealed class fly : Behaviour
#pragma warning restore CS8981
{
    public const float StepPerFrame = 0.4f;
    public const float FramesPerSecond = 60f;

    protected override void Update() =>
        Transform.Translate(new Vector3(0f, 0f, -StepPerFrame * FramesPerSecond * Time.DeltaTime));
}
