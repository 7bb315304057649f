using DiamondDrive.Engine;

namespace DiamondDrive.Game.Run;

/// <summary>One road change: its delay, the joining and the new road piece, and the road-side entries it allows.</summary>
internal sealed class RoadTransition
{
    public int minDelay;
    public int maxDelay;
    public Template? transitionRoadObject;
    public Template? newRoadObject;
    public int environmentMask;
}
