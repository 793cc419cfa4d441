/*
 * Fires a hand gun along the camera's view and keeps its remaining shots. Each frame, Update casts
 * a short ray to colour the crosshair, while gunShoot, called from elsewhere, spends a shot,
 * updates the counter, plays the effects and casts the long ray that pushes a body.
 */
using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>A hand gun with five shots, never refilled; a shot pushes what it hits.</summary>
public sealed class GunShooting : Behaviour
{
    public const float Reach = 50f;
    public const float Push = 5f;

    public Camera? MainCam;
    public ParticleSystem? MuzzleFlash;
    public AudioSource? AudioPlayer;
    public AudioClip? fireAudio;
    private float maxammo = 5f;
    private readonly string pickable = "Enemy";
    public Image? CrossHair;

    /// <summary>Shots left, for a counter that has no level UI to write to.</summary>
    public int ShotsLeft => (int)maxammo;

    protected override void Update()
    {
        if (MainCam is null || CrossHair is null)
        {
            return;
        }
        var view = MainCam.Transform;
        if (Physics.Raycast(view.Position, view.Forward, out var hit, 0.5f) && hit.GameObject.CompareTag(pickable))
        {
            CrossHair.Color = Color.Red;
        }
    }

    public void gunShoot()
    {
        // Five calls take the count from 5 to 0; a sixth stops here, without flash or sound.
        if (maxammo <= 0f)
        {
            return;
        }
        // The shot is spent before the camera check, so firing without a camera still costs one.
        maxammo--;
        if (UIManager.Instance?.RemainingBullets is { } counter)
        {
            counter.Value = maxammo.ToString(CultureInfo.InvariantCulture);
        }
        MuzzleFlash?.Play();
        AudioPlayer?.PlayOneShot(fireAudio);
        if (MainCam is null)
        {
            return;
        }
        var view = MainCam.Transform;
        if (Physics.Raycast(view.Position, view.Forward, out var hit, Reach))
        {
            Log.Info(hit.GameObject.Name + " Enemy " + hit.Collider.Name);
            // The normal points out of the surface, so negating it pushes the body inward; targets
            // without a rigidbody are unaffected.
            hit.Rigidbody?.AddForce(-hit.Normal * Push, ForceMode.Impulse);
        }
    }
}
