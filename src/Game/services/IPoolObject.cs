namespace VELK.Pool;

/// <summary>
/// The part of a pooled copy that takes pool calls. A copy is free while it is inactive in the scene; the pool
/// never asks <see cref="IsAvailable"/>.
/// </summary>
public interface IPoolObject
{
    /// <summary>Whether the pool calls <see cref="PoolUpdate"/> each frame while the copy is in use.</summary>
    bool ShouldUpdate { get; set; }

    /// <summary>The copy's per-frame step while it is in use.</summary>
    void PoolUpdate();

    /// <summary>Called once, right after the copy is created.</summary>
    void OnInitialize();

    /// <summary>Called each time a free copy is handed out, before the caller receives it.</summary>
    void ResetObject();

    bool IsAvailable();
}
