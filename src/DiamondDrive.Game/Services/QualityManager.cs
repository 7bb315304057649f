using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;

namespace DiamondDrive.Game.Services;

/// <summary>
/// Picks the graphics quality from the machine's memory, stores it under "QualityLevel" and
/// applies it; kept across scene loads. Levels are indices of the engine's quality presets
/// ("Very Low", "Low", "Medium", "High", "Very High", "Ultra"), so by default a machine with
/// up to 3100 MB gets level 1 ("Low") and a larger one level 3 ("High"). A level given on the
/// command line is left as it is for that launch.
/// </summary>
internal sealed class QualityManager : Component
{
    /// <summary>Memory, in megabytes, up to which a machine counts as small.</summary>
    public const int SmallMemoryMB = 3100;

    public int high = 3;
    public int medium = 1;

    protected override void OnCreate()
    {
        int m = Device.SystemMemoryMB;
        if (m <= SmallMemoryMB)
        {
            Store.SetInt(ProgressKeys.QualityLevel, medium);
            Log("ram is less than 3GB");
        }
        else
        {
            Store.SetInt(ProgressKeys.QualityLevel, high);
            Log("ram is greater than 3GB ");
        }
    }

    protected override void OnStart()
    {
        // The desktop applies a preset whole, the costly parts (MSAA, shadows) included. A level the
        // player gave for this launch holds over the choice from memory.
        if (!Device.QualityChosenAtLaunch) Device.SetQualityLevel(Store.GetInt(ProgressKeys.QualityLevel));
        KeepAcrossLoads(SceneObject);
    }
}
