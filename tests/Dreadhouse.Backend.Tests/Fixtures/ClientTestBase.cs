using Dreadhouse.Backend.Client;

namespace Dreadhouse.Backend.Tests;

/// <summary>
/// Points the run-wide client at the test's service, logged out, and puts every client setting back
/// afterwards, so that no test inherits another's login, address, dispatcher or time-out.
/// </summary>
public abstract class ClientTestBase : IDisposable
{
    protected ClientTestBase(BackendFixture backend)
    {
        PlayFabClientAPI.ForgetAllCredentials();
        PlayFabSettings.TitleId = BackendFixture.TitleId;
        PlayFabSettings.BaseUrl = backend.BaseAddress.ToString();
    }

    public void Dispose()
    {
        PlayFabClientAPI.ForgetAllCredentials();
        PlayFabSettings.BaseUrl = null;
        PlayFabSettings.UnixSocket = null;
        PlayFabSettings.ServiceKey = null;
        PlayFabSettings.Dispatcher = static callback => callback();
        PlayFabSettings.RequestTimeout = TimeSpan.FromSeconds(10);
        GC.SuppressFinalize(this);
    }
}
