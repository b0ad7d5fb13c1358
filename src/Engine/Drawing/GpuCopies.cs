namespace KavroPoker.Engine.Drawing;

/// <summary>
/// The copies of engine textures a backend keeps on its GPU, by texture: whether a copy is current, and which copies
/// to free because their texture is gone or has not been drawn for a while. A freed copy is uploaded again the next
/// time its texture is drawn.
/// </summary>
public sealed class GpuCopies<THandle>
{
    sealed class Copy(THandle handle, Texture source, double now)
    {
        public readonly THandle Handle = handle;
        public readonly WeakReference<Texture> Source = new(source);
        public int Version = source.Version;
        public double LastUse = now;
        public double Made = now;
    }

    readonly Dictionary<int, Copy> copies = [];
    readonly List<int> freeing = [];

    public int Count => copies.Count;

    /// <summary>
    /// The texture's copy, drawn at <paramref name="now"/>; <paramref name="current"/> is false when the texture
    /// changed since the copy was made (update it, then call <see cref="Updated"/>).
    /// </summary>
    public bool TryGet(Texture texture, double now, out THandle handle, out bool current)
    {
        if (!copies.TryGetValue(texture.Id, out var copy))
        {
            handle = default!;
            current = false;
            return false;
        }
        copy.LastUse = now;
        handle = copy.Handle;
        current = copy.Version == texture.Version;
        return true;
    }

    public void Add(Texture texture, THandle handle, double now) => copies[texture.Id] = new Copy(handle, texture, now);

    public void Updated(Texture texture)
    {
        if (copies.TryGetValue(texture.Id, out var copy)) copy.Version = texture.Version;
    }

    /// <summary>The copy was updated to the texture's pixels at <paramref name="now"/> and is now described by <paramref name="handle"/>.</summary>
    public void Replace(Texture texture, THandle handle, double now)
    {
        if (copies.TryGetValue(texture.Id, out var copy)) copies[texture.Id] = new Copy(handle, texture, copy.LastUse) { Made = now };
    }

    /// <summary>
    /// Gives up the memory copies of textures that remake their changes once their GPU copy has been current for
    /// the given seconds (a texture that changes every frame keeps its copy); returns the bytes freed.
    /// </summary>
    public long ReleaseSettled(double now, double settledSeconds)
    {
        long freed = 0;
        foreach (var copy in copies.Values)
            if (copy.Source.TryGetTarget(out var texture) && texture.RemakesChanges && texture.HoldsPixels
                && copy.Version == texture.Version && now - copy.Made >= settledSeconds)
                freed += texture.ReleasePixels();
        return freed;
    }

    /// <summary>
    /// Frees the copies whose texture is gone or that were last drawn before now minus the given seconds, except
    /// those drawn at or after <paramref name="onScreenSince"/> (the last drawn frame: they are still on screen).
    /// </summary>
    public int FreeUnused(double now, double unusedSeconds, Action<THandle> free, double onScreenSince = double.PositiveInfinity)
    {
        freeing.Clear();
        foreach (var (id, copy) in copies)
            if ((now - copy.LastUse >= unusedSeconds && copy.LastUse < onScreenSince) || !copy.Source.TryGetTarget(out _))
                freeing.Add(id);
        foreach (int id in freeing)
        {
            free(copies[id].Handle);
            copies.Remove(id);
        }
        return freeing.Count;
    }

    public void FreeAll(Action<THandle> free)
    {
        foreach (var copy in copies.Values) free(copy.Handle);
        copies.Clear();
    }
}
