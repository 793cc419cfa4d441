using System.Reflection;
using Dreadhouse.Engine;

namespace Dreadhouse.Game.Tests;

/// <summary>
/// Forgets the run-wide registrations a test leaves behind: every static field that points at an engine
/// object, the state of each singleton type and the backend client's login. The sound cache stays: it holds no engine objects.
/// </summary>
internal static class GameStatics
{
    private static readonly FieldInfo[] Fields = FindFields();

    public static void Reset()
    {
        foreach (var field in Fields)
        {
            field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
        }
        // The backend client's login belongs to the run, and each test is a run of its own; replies still on
        // their way from an earlier test are dropped rather than run in the next test's engine.
        Dreadhouse.Backend.Client.PlayFabClientAPI.ForgetAllCredentials();
        Dreadhouse.Backend.Client.PlayFabSettings.Dispatcher = static _ => { };
    }

    private static FieldInfo[] FindFields()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var types = new[] { typeof(GameManager).Assembly, typeof(GameStatics).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.ContainsGenericParameters)
            .ToList();
        var singletonBases = types
            .Select(t => t.BaseType)
            .Where(b => b is { IsGenericType: true } && b.GetGenericTypeDefinition() == typeof(Singleton<>))
            .Distinct();
        var fromObjects = types.SelectMany(t => t.GetFields(statics))
            .Where(f => typeof(EngineObject).IsAssignableFrom(f.FieldType) && !f.IsInitOnly && !f.IsLiteral);
        var fromSingletons = singletonBases.SelectMany(b => b!.GetFields(statics)).Where(f => !f.IsInitOnly && !f.IsLiteral);
        return fromObjects.Concat(fromSingletons).ToArray();
    }
}
