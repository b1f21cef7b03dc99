using Corvanthe.Engine;

namespace Corvanthe.Client;

/// <summary>
/// The sound player: owns the music and sound effect channels and plays clips by number
/// (music n is the n-th clip of "BGM/", sound effect n the n-th clip of "SE/").
/// It sits on the "GameData" object, so it lives as long as the process.
/// </summary>
public sealed class BGM : Component, IMusicStartup
{
    /// <summary>Music 0: the menu music, started at start-up.</summary>
    public const int MenuMusic = 0;

    /// <summary>The music channel.</summary>
    public static AudioChannel AudioSourceBGM => Game.Current.Audio.Music;

    /// <summary>The sound effect channel.</summary>
    public static AudioChannel AudioSourceSE => Game.Current.Audio.Effects;

    /// <summary>Binds the channels, sets their volumes from the save data and starts the title music.</summary>
    public void BGMStart()
    {
        AudioSourceBGM.Loop = true;
        AudioSourceBGM.Volume = Save.save.BGMVolume;
        AudioSourceSE.Volume = Save.save.SEVolume;
        BGMPlay(MenuMusic);
    }

    /// <summary>Puts music clip <paramref name="a"/> on the music channel and plays it; an unknown number stops the music.</summary>
    public static void BGMPlay(int a)
    {
        var clips = GameData.BGM;
        if (a < 0 || a >= clips.Length)
        {
            AudioSourceBGM.Stop();
            return;
        }

        AudioSourceBGM.Clip = clips[a];
        AudioSourceBGM.Play();
    }

    /// <summary>Plays sound effect <paramref name="a"/> once, over whatever still sounds; an unknown number plays nothing.</summary>
    public static void SEPlay(int a)
    {
        var clips = GameData.SE;
        if (a >= 0 && a < clips.Length)
        {
            AudioSourceSE.PlayOneShot(clips[a]);
        }
    }
}
