using System.Reflection;

namespace Dreadhouse.Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// Calls the public parameterless method <paramref name="methodName"/> on every enabled behaviour of
    /// this object and its active descendants. Objects without such a method are passed over quietly.
    /// </summary>
    public void BroadcastMessage(string methodName)
    {
        if (!ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in _components.ToArray())
        {
            if (c is Behaviour { Enabled: true } b && !b.IsDestroyed)
            {
                MessageMethods.Find(b.GetType(), methodName)?.Invoke(b, null);
            }
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.BroadcastMessage(methodName);
        }
    }

    private static class MessageMethods
    {
        private static readonly Dictionary<(Type, string), MethodInfo?> Cache = new();

        public static MethodInfo? Find(Type type, string name)
        {
            lock (Cache)
            {
                if (!Cache.TryGetValue((type, name), out var method))
                {
                    method = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
                    Cache[(type, name)] = method;
                }
                return method;
            }
        }
    }
}
