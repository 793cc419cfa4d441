/*
 * Each frame resets the crosshair to white and then casts a ray of 0.5 units from the camera found
 * at start, painting it red on a tagged hit.
 */
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Turns the crosshair red while a pick-up is within arm's reach of the view; white again once one has been seen.</summary>
public sealed class RayCasting : Behaviour
{
    public Camera? MainCam;
    public Image? CrossHair;
    private readonly string pickable = "PickUp";
    private Transform? pickup;
    public GameObject? PickBtn;

    protected override void Start()
    {
        MainCam = GameObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
    }

    protected override void Update()
    {
        // Runs before the ray so that red lasts only while hits continue. The field is not cleared
        // after a hit; until the first one, the crosshair keeps its initial colour.
        if (pickup is not null && CrossHair is not null)
        {
            CrossHair.Color = Color.White;
        }
        if (MainCam is not { IsDestroyed: false } cam)
        {
            return;
        }
        var view = cam.Transform;
        if (Physics.Raycast(view.Position, view.Forward, out var hit, 0.5f) && hit.GameObject.CompareTag(pickable))
        {
            if (CrossHair is not null)
            {
                CrossHair.Color = Color.Red;
            }
            pickup = hit.Transform;
        }
    }

    protected override void OnCollisionEnter(Collision collision) => Log.Info("collide with some thing");
}
