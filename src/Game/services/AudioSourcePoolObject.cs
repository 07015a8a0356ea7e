using VELK.Pool;

/// <summary>
/// The pooled part of a sound-effect emitter: it hands its object back to the pool (by deactivating it) the first
/// frame its sound has ended, and comes out of the pool with no clip at full volume.
/// </summary>
[RequireComponent(typeof(SoundEmitter))]
public sealed class AudioSourcePoolObject : Component, IPoolObject
{
    private SoundEmitter? audioSource;

    public SoundEmitter AudioSource => audioSource ??= GetComponent<SoundEmitter>()!;

    public bool ShouldUpdate
    {
        get => true;
        set { }
    }

    public void PoolUpdate()
    {
        if (!AudioSource.IsPlaying) SceneObject.SetActive(false);
    }

    public void OnInitialize()
    {
    }

    public void ResetObject()
    {
        AudioSource.Clip = null;
        AudioSource.Volume = 1f;
    }

    public bool IsAvailable() => true;
}
