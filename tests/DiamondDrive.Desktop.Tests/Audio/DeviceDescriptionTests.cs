/*
 * Checks how DeviceStream.Describe condenses the audio library's start-up lines into one log line:
 * the backend first, then format, channels and sample rate, with the period size left out.
 */
using DiamondDrive.Desktop.Audio;

namespace DiamondDrive.Desktop.Tests.Audio;

public class DeviceDescriptionTests
{
    [Fact]
    public void The_log_header_names_the_sound_system_and_its_format_but_not_the_library_s_period()
    {
        string[] said =
        [
            "AUDIO: Device initialized successfully",
            "    > Backend:       miniaudio | PulseAudio",
            "    > Format:        32-bit IEEE Floating Point -> 32-bit IEEE Floating Point",
            "    > Channels:      2 -> 2",
            "    > Sample rate:   44100 -> 44100",
            "    > Periods size:  1048277",
        ];
        var line = DeviceStream.Describe(said);
        Assert.Equal("miniaudio | PulseAudio, format 32-bit IEEE Floating Point -> 32-bit IEEE Floating Point, channels 2 -> 2, sample rate 44100 -> 44100", line);
        // With no detail lines to draw on, the result is the single word "opened".
        Assert.Equal("opened", DeviceStream.Describe(["AUDIO: Device initialized successfully"]));
    }
}
