namespace Dreadhouse.Backend.Client;

/// <summary>
/// The client's settings and login for one run of a game. A process has one run unless its host begins
/// more: <see cref="PlayFabSettings.BeginRun"/> gives the calling flow of execution (and the work it starts,
/// such as a reply's task) a run of its own, so two games in one process (two tests at once) never share
/// a login or a dispatcher.
/// </summary>
internal sealed class ClientRun
{
    private static readonly ClientRun Process = new();

    private static readonly AsyncLocal<ClientRun?> InFlow = new();

    private PlayFabSession.Login? _login;

    public static ClientRun Current => InFlow.Value ?? Process;

    public string TitleId { get; set; } = "";

    public string? BaseUrl { get; set; }

    public string? UnixSocket { get; set; }

    public string? ServiceKey { get; set; }

    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(10);

    public Action<Action> Dispatcher { get; set; } = static callback => callback();

    // Written by a reply's task, read by the game's thread.
    public PlayFabSession.Login? Login
    {
        get => Volatile.Read(ref _login);
        set => Volatile.Write(ref _login, value);
    }

    public static void Begin() => InFlow.Value = new ClientRun();
}
