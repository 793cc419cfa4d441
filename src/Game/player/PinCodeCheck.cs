using System.Globalization;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>
/// The keypad of the utility room: offered while the player stands at it facing it, it takes digits and a
/// confirm; only "3917" swings its door open, anything else shows "CodeError" until the next digit.
/// </summary>
public sealed class PinCodeCheck : Behaviour
{
    public const string AcceptedCode = "3917";
    public const string ErrorText = "CodeError";

    public GameObject? PinCodePanel;
    public Text? Code;
    public GameObject? Door;

    // Written once per visit rather than every physics step the player stands here.
    private bool _announced;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.GameObject.CompareTag("Player"))
        {
            return;
        }
        if (!_announced)
        {
            _announced = true;
            Log.Info("PlayerFound");
        }
        // Read back from a rotation, a heading set to 10° comes out a hair under it: round off the noise.
        var heading = MathF.Round(other.GameObject.Transform.EulerAngles.Y, 3);
        if (heading > 0f && heading < 10f)
        {
            UIManager.Instance?.PinButton?.SetActive(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Player"))
        {
            UIManager.Instance?.PinButton?.SetActive(false);
            _announced = false;
        }
    }

    /// <summary>A digit button of the keypad.</summary>
    public void SetCode(int num)
    {
        if (Code is null)
        {
            return;
        }
        if (Code.Value == ErrorText)
        {
            Code.Value = "";
            return;
        }
        Code.Value += num.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The keypad's confirm button.</summary>
    public void OKbtn()
    {
        if (Code is null)
        {
            return;
        }
        if (Code.Value != AcceptedCode)
        {
            Code.Value = ErrorText;
            return;
        }
        SoundManager.Instance?.PlayEffect(AudioClipsSource.Instance?.Door);
        Door?.Transform.TweenLocalRotate(new Vector3(0f, 90f, 0f), 2.5f);
        GamePlayHandler.instance?.ControlUi?.Transform.TweenScale(1f, 0.25f);
        UIManager.Instance?.PinPanel?.SetActive(false);
    }

    public void OpenPinPanel()
    {
        SetControlCanvas(false);
        PinCodePanel?.SetActive(true);
    }

    public void ClosePinPanel()
    {
        SetControlCanvas(true);
        PinCodePanel?.SetActive(false);
    }

    private static void SetControlCanvas(bool enabled)
    {
        if (GamePlayHandler.instance?.ControlUi?.GetComponent<Canvas>() is { } canvas)
        {
            canvas.Enabled = enabled;
        }
    }
}
