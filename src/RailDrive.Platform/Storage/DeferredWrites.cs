namespace RailDrive.Platform.Storage;

/// <summary>
/// A stretch of time in which a <see cref="SettingsStore"/> holds its writes back; disposing it
/// lets go (a value type, so a frame's scope costs no allocation).
/// </summary>
public readonly struct DeferredWrites : IDisposable
{
    private readonly SettingsStore? _store;

    internal DeferredWrites(SettingsStore store) => _store = store;

    public void Dispose() => _store?.EndDeferring();
}
