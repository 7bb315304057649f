using DiamondDrive.Engine;
using DiamondDrive.Vehicles;
using DiamondDrive.Game.Scenes.Music;
using Xunit.Abstractions;

namespace DiamondDrive.Game.Tests.Sound;

public sealed class SoundLevelTests(ITestOutputHelper output)
{
    [Fact]
    public void Print_levels()
    {
        foreach (var clip in new[] { GameSounds.Click, GameSounds.Tick, GameSounds.TimeUp, GameSounds.Chime, GameSounds.Coin, GameSounds.Explosion,
            GameSounds.Whoosh, GameSounds.Door, GameSounds.Finish, GameSounds.Beep, GameSounds.Go, GameSounds.Fanfare, CarSounds.Impact })
        {
            var s = new SoundBench().Play(clip, clip.Length + 0.1f);
            output.WriteLine($"{clip.Name,-10} loudest50ms {MixMeter.Db(MixMeter.LoudestRms(s)),6:F1}  peak {MixMeter.Db(MixMeter.Peak(s)),6:F1} hf {MixMeter.ShareAbove(s, 16000):E1}");
        }
        foreach (var theme in new[] { Themes.Menu, Themes.Run })
        {
            var s = new SoundBench().Play(new Sequencer(theme), 8f, DiamondDrive.Game.Scenes.Music.SceneMusic.MusicVolume);
            output.WriteLine($"{theme.Name,-10} rms {MixMeter.Db(MixMeter.Rms(s)),6:F1}  peak {MixMeter.Db(MixMeter.Peak(s)),6:F1} hf {MixMeter.ShareAbove(s, 16000):E1}");
        }
        foreach (var e in new[] { CarEngines.CityFour, CarEngines.TruckDiesel, CarEngines.MuscleEight, CarEngines.RacingTen })
        {
            var v = new EngineVoice(e) { TargetRpm = e.IdleRpm + 0.35f * (e.RedlineRpm - e.IdleRpm), Throttle = 0.35f, Load = 0.35f };
            var s = new SoundBench().Play(v, 2f);
            output.WriteLine($"engine cruise rms {MixMeter.Db(MixMeter.Rms(s.AsSpan(22050))),6:F1} peak {MixMeter.Db(MixMeter.Peak(s)),6:F1} hf {MixMeter.ShareAbove(s, 16000):E1}");
        }
        var t = new TyreVoice { Speed = 20f, Squeal = 1f };
        var ts = new SoundBench().Play(t, 2f);
        output.WriteLine($"squeal rms {MixMeter.Db(MixMeter.Rms(ts.AsSpan(22050))),6:F1}");
        var r = new TyreVoice { Speed = 20f };
        var rs = new SoundBench().Play(r, 2f);
        output.WriteLine($"road rms {MixMeter.Db(MixMeter.Rms(rs.AsSpan(22050))),6:F1}");
    }
}
