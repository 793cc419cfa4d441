using System.Collections;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// Types the level's objective letter by letter with a typewriter click per letter. The first press of the
/// primary button (left click, Space or Enter) shows the whole text at once; that skip works once per scene.
/// </summary>
public sealed class ObjectiveHandler : Behaviour
{
    /// <summary>The text being typed into.</summary>
    public Text _text = null!;

    /// <summary>Pause after each letter, in seconds of game time.</summary>
    public float letterPause;

    private string message = "";

    /// <summary>The scene's handler: the first created, until its scene is gone.</summary>
    public static ObjectiveHandler? Instance { get => RunInstance<ObjectiveHandler>.Get(); set => RunInstance<ObjectiveHandler>.Set(value); }

    /// <summary>The skip has been used.</summary>
    public bool check;

    protected override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }
    }

    public void WriteText(string msg)
    {
        Log.Info("Write Text");
        message = msg;
        _text.Value = "";
        StartCoroutine(TypeText());
    }

    protected override void Update()
    {
        if (check || !PrimaryPressHeld())
        {
            return;
        }
        check = true;
        StopAllCoroutines();
        _text.Value = LevelContext.Current?.Objective ?? message;
    }

    private IEnumerator TypeText()
    {
        Log.Info("Tupe Text");
        var pause = new WaitForSeconds(letterPause);
        foreach (var letter in message)
        {
            _text.Value += letter;
            SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.typewritterEfect);
            yield return null;
            yield return pause;
        }
    }

    // The desktop's primary press: the left mouse button, or Space ("Jump") or Enter ("Submit").
    private static bool PrimaryPressHeld() => Input.GetMouseButton(0) || Input.GetButton("Jump") || Input.GetButton("Submit");
}
