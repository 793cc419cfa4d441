using Dreadhouse.Engine;

namespace Dreadhouse.Game;

/// <summary>A name the backend refuses (too short, taken) brings the change-name panel back with the reason.</summary>
public sealed partial class MainMenuHandler
{
    private PlayFabManager? _watchedClient;

    private void WatchNameRefusals(bool watch)
    {
        if (_watchedClient is not null)
        {
            _watchedClient.DisplayNameRefused -= ShowNameRefusal;
            _watchedClient = null;
        }
        if (watch && PlayFabManager.Instance is { } client)
        {
            _watchedClient = client;
            client.DisplayNameRefused += ShowNameRefusal;
        }
    }

    private void ShowNameRefusal(string reason)
    {
        if (IsDestroyed)
        {
            return;
        }
        // The refusal can come back while the panel is still closing after the confirm: stop that and open it again.
        // A closing panel first swells a little past its size, so anything but resting at full size means closing.
        var frame = ContentFrame(ChangeNamePannel);
        frame.KillTweens();
        if (!ChangeNamePannel.ActiveSelf || frame.LocalScale.X != 1f)
        {
            ChangeNameButtonClick();
        }
        ChangeNamePannel.GetComponent<ChangeNameHandler>()?.ShowWarning(reason);
    }
}
