using KavroPoker.Client.Net.Records;

namespace KavroPoker.Client.Net;

/// <summary>
/// A controller's dispatch written once as data: the id in one byte of a body (the main id in byte 0, or a
/// family's sub id in byte 1) → the record the body is read as → the handler. A body too short for its record
/// meets the one parse policy (<see cref="Incoming.Read{T}"/>): logged and dropped, its handler not called. A
/// handler may return the seconds the table waits after it; the others count as 0. Built once per controller
/// class; an id routed twice is refused when the table is built.
/// </summary>
public sealed class Routes<TOwner>
{
    delegate float Handler(TOwner owner, byte[] body);

    readonly Handler?[] handlers = new Handler?[256];
    readonly int at;

    Routes(int at) => this.at = at;

    /// <summary>A table keyed on byte 0.</summary>
    public static Routes<TOwner> ByMainId() => new(0);

    /// <summary>A table keyed on byte 1, the sub id of one family.</summary>
    public static Routes<TOwner> BySubId() => new(1);

    public Routes<TOwner> On<T>(byte id, Func<TOwner, T, float> handle, float whenShort = 0) where T : class, IRecord, new() =>
        Add(id, (o, body) => Incoming.Read<T>(body) is { } r ? handle(o, r) : whenShort);

    public Routes<TOwner> On<T>(byte id, Action<TOwner, T> handle) where T : class, IRecord, new() =>
        Add(id, (o, body) =>
        {
            if (Incoming.Read<T>(body) is { } r) handle(o, r);
            return 0;
        });

    /// <summary>A message whose body carries nothing the handler reads.</summary>
    public Routes<TOwner> On(byte id, Func<TOwner, float> handle) => Add(id, (o, _) => handle(o));

    public Routes<TOwner> On(byte id, Action<TOwner> handle) => Add(id, (o, _) =>
    {
        handle(o);
        return 0;
    });

    /// <summary>A handler that takes the whole body: it reads the record itself, under a length rule of its own.</summary>
    public Routes<TOwner> OnBody(byte id, Func<TOwner, byte[], float> handle) => Add(id, (o, body) => handle(o, body));

    public Routes<TOwner> OnBody(byte id, Action<TOwner, byte[]> handle) => Add(id, (o, body) =>
    {
        handle(o, body);
        return 0;
    });

    /// <summary>Ids whose whole bodies go to one handler.</summary>
    public Routes<TOwner> OnBody(ReadOnlySpan<byte> ids, Action<TOwner, byte[]> handle)
    {
        foreach (byte id in ids) OnBody(id, handle);
        return this;
    }

    /// <summary>Ids taken without effect.</summary>
    public Routes<TOwner> Ignore(params ReadOnlySpan<byte> ids)
    {
        foreach (byte id in ids) Add(id, static (_, _) => 0);
        return this;
    }

    /// <summary>Routes each of <paramref name="ids"/> as <paramref name="twin"/> routes the same id.</summary>
    public Routes<TOwner> As(Routes<TOwner> twin, params ReadOnlySpan<byte> ids)
    {
        foreach (byte id in ids)
            Add(id, twin.handlers[id] ?? throw new ArgumentException($"id {id} has no route in the twin table", nameof(ids)));
        return this;
    }

    Routes<TOwner> Add(byte id, Handler handler)
    {
        if (handlers[id] is not null) throw new ArgumentException($"id {id} is routed twice", nameof(id));
        handlers[id] = handler;
        return this;
    }

    /// <summary>Whether the body's id has a route.</summary>
    public bool Handles(byte[] body) => body.Length > at && handlers[body[at]] is not null;

    /// <summary>Runs the handler of the body's id; false, with nothing run, when the id has no route.</summary>
    public bool Route(TOwner owner, byte[] body, out float wait)
    {
        wait = 0;
        if (body.Length <= at || handlers[body[at]] is not { } handler) return false;
        wait = handler(owner, body);
        return true;
    }

    /// <summary>Runs the handler of the body's id and returns its wait; 0 when the id has no route.</summary>
    public float Run(TOwner owner, byte[] body) => Route(owner, body, out float wait) ? wait : 0;
}
