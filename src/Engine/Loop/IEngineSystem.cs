namespace RealmRiders.Engine;

/// <summary>A part of the engine (gestures, the UI event system) that runs once per frame before the frame updates.</summary>
public interface IEngineSystem
{
    void EarlyUpdate();
}
