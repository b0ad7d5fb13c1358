namespace KavroPoker.Engine.UI;

/// <summary>
/// Handlers of one event. Several can join; <see cref="Set"/> replaces them all. Handlers added or removed while the
/// event runs take effect from the next call.
/// </summary>
public sealed class UIEventList<T>
{
    readonly List<Action<T>> handlers = [];
    readonly List<Action<T>> running = [];
    int depth;

    public int Count => handlers.Count;

    public void Add(Action<T> handler)
    {
        if (!handlers.Contains(handler)) handlers.Add(handler);
    }

    public void Remove(Action<T> handler) => handlers.Remove(handler);

    public void Set(Action<T>? handler)
    {
        handlers.Clear();
        if (handler is not null) handlers.Add(handler);
    }

    public void Clear() => handlers.Clear();

    public void Invoke(T value)
    {
        if (handlers.Count == 0) return;
        // A handler may raise the same event again; the nested call takes its own copy.
        var list = depth == 0 ? running : new List<Action<T>>();
        list.Clear();
        list.AddRange(handlers);
        depth++;
        try
        {
            foreach (var h in list)
            {
                try { h(value); }
                catch (Exception ex) { Log.Exception("UI event handler", ex); }
            }
        }
        finally
        {
            depth--;
            if (depth == 0) running.Clear();
        }
    }
}
