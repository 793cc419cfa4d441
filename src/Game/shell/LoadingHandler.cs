using System.Collections;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>Loads the play scene in the background, filling the bar and turning the spinner in steps meanwhile.</summary>
public sealed class LoadingHandler : Behaviour
{
    /// <summary>The scene system reports a finished build as 0.9; activation takes it to 1.</summary>
    private const float BuiltProgress = 0.9f;

    public Image LoadingBar = null!;
    public Text LoadingText = null!;
    public RectTransform icon = null!;
    public float timeStep;
    public float OneStepAngle;

    private float StartTime;

    protected override void Start()
    {
        StartTime = Time.GameTime;
        StartCoroutine(LoadGamePlay());
    }

    private IEnumerator LoadGamePlay()
    {
        var load = SceneManager.LoadSceneAsync(SceneNames.GamePlay);
        while (!load.IsDone)
        {
            LoadingBar.FillAmount = Math.Clamp(load.Progress / BuiltProgress, 0f, 1f);
            if (Time.GameTime - StartTime >= timeStep)
            {
                var angles = icon.Transform.LocalEulerAngles;
                icon.Transform.LocalEulerAngles = angles with { Z = angles.Z + OneStepAngle };
                StartTime = Time.GameTime;
            }
            yield return null;
        }
    }
}
