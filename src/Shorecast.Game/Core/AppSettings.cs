using Shorecast.Engine.Audio;
using Shorecast.Engine.Platform;
using Shorecast.Game.Persistence;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Audio;
using Shorecast.Toolkit.Singletons;

namespace Shorecast.Game.Core;

/// <summary>
/// The sound and vibration switches, kept in the save file, honoured at once. Vibration drives the vibration
/// manager and the device's haptics; sound switches the audio manager's three channels and also mutes the mixer's
/// master group, so a sound played outside the channels is silenced too.
/// </summary>
public class AppSettings : UniqueInstance<AppSettings>
{
    public SavedDataController? savedDataController;

    public const string MasterVolumeParameter = "MasterVolume";

    protected override void AwakeInstance()
    {
        if (Instance != this)
        {
            return;
        }
        if (savedDataController is null)
        {
            Log.Error($"'{Name}' has no saved-data controller: sound and vibration stay on and are not kept.", this);
            return;
        }
        ApplyHaptics(savedDataController.SavedData.vibrationEnabled);
        ApplyAudio(savedDataController.SavedData.soundEnabled);
    }

    public bool VibrationsEnabled
    {
        get => savedDataController?.SavedData.vibrationEnabled ?? true;
        set
        {
            ApplyHaptics(value);
            if (savedDataController is not null)
            {
                savedDataController.SavedData.vibrationEnabled = value;
                savedDataController.SaveData();
            }
        }
    }

    public bool AudioEnabled
    {
        get => savedDataController?.SavedData.soundEnabled ?? true;
        set
        {
            ApplyAudio(value);
            if (savedDataController is not null)
            {
                savedDataController.SavedData.soundEnabled = value;
                savedDataController.SaveData();
            }
        }
    }

    private void ApplyHaptics(bool enabled)
    {
        if (World is { } world)
        {
            VibrationManager.Enabled = enabled;
        }
    }

    private void ApplyAudio(bool enabled)
    {
        // One switch for the three channels, as the audio manager expects.
        AudioManager.Instance?.Setup(enabled, enabled, enabled);
        if (World is { } world)
        {
            world.AudioMixer.ExposeVolume(MasterVolumeParameter, AudioMixer.MasterGroup);
            world.AudioMixer.SetFloat(MasterVolumeParameter, enabled ? 0f : AudioMixer.SilentDb);
        }
    }
}
