using Inkfall.Services;

namespace Inkfall.UI;

/// <summary>The interface's sounds: once, at full volume, at once.</summary>
internal static class UiSound
{
    public static void Play(string soundName) => SoundManager.Instance?.Play(soundName, false, 1f, -1f);
}
