using Dreadhouse.Backend.Client;
using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>The change-name panel: refuses an empty entry with its warning, otherwise closes and hands the name to the menu.</summary>
public sealed class ChangeNameHandler : Behaviour
{
    /// <summary>What the player typed.</summary>
    public Text? InputText;

    /// <summary>The name's field: it has the keyboard as soon as the dialog opens, and Enter in it confirms.</summary>
    public InputField? Field;

    /// <summary>Shown when the entry is empty, or with the backend's reason when it refuses the name.</summary>
    public Text? WarningText;

    /// <summary>The panel's root, the same object as the menu's <c>ChangeNamePannel</c>.</summary>
    public GameObject ChangeNamePannel = null!;

    private string? _emptyEntryWarning;
    private bool _focusPending;

    protected override void Awake() => _emptyEntryWarning = WarningText?.Value;

    // The field takes the keyboard on the dialog's first frame, once the click that opened it has been handled.
    protected override void OnEnable() => _focusPending = true;

    protected override void Update()
    {
        if (_focusPending)
        {
            _focusPending = false;
            Field?.ActivateInputField();
        }
    }

    public void CloseNamePannel()
    {
        MenuPanelClicks.Closing(ChangeNamePannel);
        ClickSound.Play();
        MainMenuHandler.ContentFrame(ChangeNamePannel).TweenScale(0f, 0.25f).SetEase(Ease.InOutBack)
            .OnComplete(() => ChangeNamePannel.SetActive(false));
    }

    /// <summary>The name is taken as typed: no trimming and no limit here; the backend has its own rules.</summary>
    public void SetNamePannel()
    {
        var text = InputText?.Value;
        if (string.IsNullOrEmpty(text))
        {
            if (WarningText is not null && _emptyEntryWarning is not null)
            {
                WarningText.Value = _emptyEntryWarning;
            }
            WarningText?.GameObject.SetActive(true);
            return;
        }
        CloseNamePannel();
        ClickSound.Play();
        try
        {
            MainMenuHandler.Instance?.UpdatePlayerName(text);
        }
        catch (PlayFabException)
        {
            // Not logged in yet: the menu has logged it and the name is saved on this computer.
        }
    }

    /// <summary>Shows a reason in the warning text, as when the backend refuses the name.</summary>
    public void ShowWarning(string reason)
    {
        if (WarningText is null)
        {
            return;
        }
        WarningText.Value = reason;
        WarningText.GameObject.SetActive(true);
    }
}
