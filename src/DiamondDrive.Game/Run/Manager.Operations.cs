using System.Globalization;
using DiamondDrive.Engine;
using DiamondDrive.Game.Progress;
using DiamondDrive.Game.Services;

namespace DiamondDrive.Game.Run;

/// <summary>The run manager's operations, called from the run's controls, and its timed sequences.</summary>
internal sealed partial class Manager
{
    /// <summary>
    /// Ends the run: the player's car calls it when it touches a traffic car. A distance beyond the
    /// stored best becomes the new best at once, so the next run's target is it plus 0.01.
    /// </summary>
    public void endRun()
    {
        if (gameOver) return;
        gameOver = true;
        beatBest = distance > Store.GetFloat(ProgressKeys.BestDistance, 0f);
        if (beatBest)
        {
            Store.SetFloat(ProgressKeys.BestDistance, distance);
            Store.Save();
        }
        Crashed?.Invoke();
    }

    public void openOptionsPanel()
    {
        if (!gameOver) Time.TimeScale = 0f;
        gameUI?.SetActive(false);
        gameOverPanel?.SetActive(false);
        optionsPanel?.SetActive(true);

        int steering = Store.GetInt(ProgressKeys.TouchControls);
        if (steering == 1)
        {
            touchIcon?.SetActive(false);
            tiltIcon?.SetActive(true);
        }
        else if (steering == 0)
        {
            tiltIcon?.SetActive(false);
            touchIcon?.SetActive(true);
        }
    }

    public void closeOptionsPanel()
    {
        optionsPanel?.SetActive(false);
        if (gameOver) return;
        // Opened during the count-down, the run's controls wait for its end as before.
        gameUI?.SetActive(!count);
        Time.TimeScale = 1f;
    }

    public void SetQuality(int qualityLevel)
    {
        Store.SetInt(ProgressKeys.QualityLevel, qualityLevel);
        Device.SetQualityLevel(qualityLevel);
        Store.SetInt(ProgressKeys.QualityLevelChanged, 1);
        Store.Save();
    }

    /// <summary>
    /// The run's own volume. Never set, it starts at the menus' volume, and is stored so, rather than
    /// at nothing: a new player would hear no run at all until finding its slider. A stored 0 stays 0.
    /// </summary>
    float RunVolume()
    {
        float stored = Store.GetFloat(ProgressKeys.Volume, float.NaN);
        if (float.IsFinite(stored)) return stored;
        float v = Store.GetFloat(ProgressKeys.GameVolume, Services.VolumeChanger.DefaultVolume);
        Store.SetFloat(ProgressKeys.Volume, v);
        Store.Save();
        return v;
    }

    public void SetVolume()
    {
        float v = volumeSlider?.Value ?? 0f;
        Audio.ListenerVolume = v;
        Store.SetFloat(ProgressKeys.Volume, v);
        Store.Save();
    }

    public void useTouchControls()
    {
        tiltIcon?.SetActive(false);
        touchIcon?.SetActive(true);
        Store.SetInt(ProgressKeys.TouchControls, 0);
        Store.Save();
    }

    public void useTiltControls()
    {
        touchIcon?.SetActive(false);
        tiltIcon?.SetActive(true);
        Store.SetInt(ProgressKeys.TouchControls, 1);
        Store.Save();
    }

    public void DeleteProgressStore()
    {
        Store.DeleteAll();
        Store.SetFloat(ProgressKeys.Volume, volumeSlider?.Value ?? 0f);
        Store.Save();
    }

    public void changeCameraPosition()
    {
        var at = mainCamera?.Transform.Position ?? camPos1;
        if (MathUtil.SamePosition(at, camPos1))
        {
            goToCamPos2 = true;
            goToCamPos1 = false;
        }
        else
        {
            goToCamPos2 = false;
            goToCamPos1 = true;
        }
        camStartTime = Time.GameTime;
    }

    public void restart() => StartSequence(openScene(Scenes.ActiveSceneName));

    public void garage() => StartSequence(openScene("Garage"));

    IEnumerator<Wait> CountDown()
    {
        yield return Wait.Seconds(4f);
        count = false;
        gameUI?.SetActive(true);
        if (mainCamera?.GetComponent<CameraSweep>() is { } sweep) sweep.Enabled = false;
    }

    IEnumerator<Wait> hideBonusText()
    {
        yield return Wait.Seconds(2f);
        bonusText?.SetActive(false);
    }

    IEnumerator<Wait> openScene(string scene)
    {
        // Leaving from the paused options panel runs the clock again, or the transition's wait
        // (game time) would never end and the button would seem dead.
        if (Time.TimeScale == 0f) Time.TimeScale = 1f;
        screenTransition?.SetBool(ScreenTransition.Flag, true);
        yield return Wait.Seconds(1f);
        Scenes.LoadScene(scene);
    }

    /// <summary>The target line for a stored best distance.</summary>
    public static string TargetText(float best) =>
        "Target: " + (best + 0.01f).ToString("F2", CultureInfo.InvariantCulture) + " KM";
}
