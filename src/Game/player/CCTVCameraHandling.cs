using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// A security camera sweeping back and forth. In level 3 the first walk into its view raises the alarm for 2 s
/// of game time, tells the level UI the player was caught and takes the on-screen controls away.
/// </summary>
public sealed class CCTVCameraHandling : Behaviour
{
    public const float SweepSeconds = 6f;
    public const float AlarmSeconds = 2f;

    public GameObject? CameraMovingPart;
    public Vector3 MovePos;
    private bool check;

    protected override void Start() => MoveCamera();

    public void MoveCamera() =>
        CameraMovingPart?.Transform.TweenLocalRotate(MovePos, SweepSeconds).SetLoops(-1, LoopType.Yoyo);

    protected override void OnTriggerEnter(Collider other)
    {
        if (LevelContext.LevelSelected != LevelRules.Cameras || !LevelContext.Difficulty.CamerasCatch || check || !other.GameObject.CompareTag("Player"))
        {
            return;
        }
        check = true;
        Log.Info("CaughtByCamera");
        if (GetComponent<AudioSource>() is { } alarm)
        {
            alarm.Enabled = true;
            alarm.Play();
        }
        UIManager.Instance?.OnCameraCaught.Invoke();
        if (GamePlayHandler.instance?.ControlUi?.GetComponent<Canvas>() is { } controls)
        {
            controls.Enabled = false;
        }
        StartCoroutine(StopSoundLater());
    }

    public void StopSound()
    {
        if (GetComponent<AudioSource>() is { } alarm)
        {
            alarm.Enabled = false;
            alarm.Stop();
        }
    }

    private System.Collections.IEnumerator StopSoundLater()
    {
        yield return new WaitForSeconds(AlarmSeconds);
        StopSound();
    }
}
