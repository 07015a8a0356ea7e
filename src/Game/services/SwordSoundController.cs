/// <summary>The swords animation calls <see cref="PlaySound"/> at the moment the blades meet.</summary>
public sealed class SwordSoundController : Component
{
    public void PlaySound() =>
        AudioPlayer.Instance?.PlaySound(AudioPlayer.AudioName.SwordContact, new AudioPlayer.SoundOptions { Volume = 0.5f });
}
