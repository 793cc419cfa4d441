namespace Dreadhouse.Backend.Tests;

/// <summary>The client's settings and login are run-wide, so its tests take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClientRun
{
    public const string Name = "client run";
}
