using System.Diagnostics;
using DiamondDrive.Desktop.Audio;

namespace DiamondDrive.Desktop.Tests.Audio;

public class MixLeadTests
{
    static long At(double seconds) => (long)(seconds * Stopwatch.Frequency);
    static double Ms(MixLead lead) => lead.Ticks * 1000.0 / Stopwatch.Frequency;

    [Fact]
    public void The_lead_grows_when_the_ring_ran_short_stops_at_its_most_and_eases_back_after_a_quiet_stretch()
    {
        var lead = new MixLead();
        lead.Update(At(1));
        Assert.Equal(10, Ms(lead), 3);
        // Two short requests between two fills count as one hold-up: one step.
        lead.RanShort();
        lead.RanShort();
        lead.Update(At(2));
        Assert.Equal(15, Ms(lead), 3);
        for (int i = 0; i < 20; i++)
        {
            lead.RanShort();
            lead.Update(At(3 + i * 0.01));
        }
        Assert.Equal(40, Ms(lead), 3);
        Assert.Equal(0.040, lead.LargestSeconds, 5);
        // Quiet: a millisecond back every ten seconds, never under the least.
        lead.Update(At(8));
        Assert.Equal(40, Ms(lead), 3);
        lead.Update(At(13.5));
        Assert.Equal(39, Ms(lead), 3);
        for (int i = 0; i < 100; i++) lead.Update(At(24 + i * 10.5));
        Assert.Equal(10, Ms(lead), 3);
    }
}
