using DiamondDrive.Engine;
using DiamondDrive.Game.Garage;
using DiamondDrive.Game.Levels;
using DiamondDrive.Game.Scenes;
using DiamondDrive.Game.Tests.Services;
using DiamondDrive.Vehicles;
using LevelTimer = DiamondDrive.Game.Levels.Timer;

namespace DiamondDrive.Game.Tests.Scenes;

/// <summary>
/// The game as a new player first takes it, on the real build list: the intro, the first level
/// driven to its finish, the next level behind the progress bar, home to the garage, a car bought
/// with the diamonds won, the level selection and a level with that car.
/// </summary>
[Collection(ServicesCollection.Name)]
public class NewPlayerWalkTests
{
    [Fact]
    public void Intro_level_one_next_level_home_buy_a_car_and_race_it()
    {
        using var game = new GameHost();
        var h = game.Host;
        h.Load(BuildList.IntroIndex);
        h.Step();
        Assert.Equal("Intro", game.Scene);

        // The intro hands over to the first level after nine seconds.
        Assert.True(h.StepUntil(() => game.Scene == Level1Course.SceneName, 9.5f));
        h.Step();
        Assert.Equal(CarCatalogue.All[0].Name + "(Clone)", h.Runtime.FindWithTag("Player")!.Name);

        // Driven through: every diamond, the door, the finish; the completion panel three seconds on.
        h.Scene!.CreateObject("Autopilot").AddComponent<CourseAutopilot>(a => a.line = Level1Course.DrivingLine());
        Assert.True(h.StepUntil(() => LevelTimer.gameComplete, 140f), "the first level was not completed");
        Assert.Equal(2, game.Store.GetInt("levelReached", 1));
        Assert.True(h.StepUntil(() => h.Find(LevelComplete.PanelName) != null, 3.5f));
        int wallet = game.Store.GetInt("CoinRewards");
        Assert.Equal(CoinReward.StartingGrant + Level1Course.DiamondCount, wallet);

        // Next: the second level loads in the background behind the progress bar, and the full-screen
        // advert loaded since the intro shows over it until the player closes it.
        game.LetAdsLoad();
        h.PressButton(LevelComplete.NextButtonName);
        Assert.True(h.Logged("Full screen ad Showing"));
        var bars = new List<float>();
        Assert.True(h.StepUntil(() =>
        {
            if (h.Find("LoadingScreen") is { } screen && screen.GetComponentInChildren<Slider>() is { } bar) bars.Add(bar.Value);
            return game.Scene == "Level 2";
        }, 20f));
        Assert.NotEmpty(bars);
        Assert.True(h.StepUntil(() => h.Find("AdClose") != null, 5f));
        h.PressButton("AdClose");
        Assert.Null(h.Find("AdOverlay"));

        // Home from the pause panel.
        h.PressButton("PauseButton");
        h.PressButton("PauseHomeButton");
        h.Step(2);
        Assert.Equal("Garage", game.Scene);
        Assert.Equal(1f, h.Runtime.Time.TimeScale);
        Assert.Equal(wallet.ToString(), h.Get("coins").GetComponent<Text>()!.Value);

        // The diamonds won buy the second car.
        var saloon = CarCatalogue.All[1];
        Assert.True(wallet >= saloon.Price);
        h.PressButton("Right");
        Assert.NotNull(h.Find("locked car panel"));
        h.PressButton("Buy");
        h.PressButton("Buy Yes");
        Assert.Equal(wallet - saloon.Price, game.Store.GetInt("CoinRewards"));
        Assert.Equal(1, game.Store.GetInt(saloon.Name));

        // Level selection: the first two levels are open, the third is not; the second is raced with the new car.
        h.PressButton("Race");
        h.Step(2);
        Assert.True(h.Get(LevelSelectPanel.ButtonName(2)).GetComponent<Button>()!.Interactable);
        Assert.False(h.Get(LevelSelectPanel.ButtonName(3)).GetComponent<Button>()!.Interactable);
        h.PressButton(LevelSelectPanel.ButtonName(2));
        Assert.True(h.StepUntil(() => game.Scene == "Level 2", 20f));
        h.Step(2);
        Assert.Equal(saloon.Name + "(Clone)", h.Runtime.FindWithTag("Player")!.Name);
        Assert.True(LevelTimer.timerIsRunning);
    }

    [Fact]
    public void A_locked_car_stepped_onto_in_the_garage_is_the_one_the_level_places()
    {
        using var game = new GameHost().Open("Garage");
        var h = game.Host;
        h.PressButton("Right");
        h.PressButton("Right");
        var shown = CarCatalogue.All[2];
        Assert.Equal(0, game.Store.GetInt(shown.Name));
        Assert.Equal(2, game.Store.GetInt("selectedCar"));

        h.PressButton("Race");
        h.PressButton(LevelSelectPanel.ButtonName(1));
        Assert.True(h.StepUntil(() => game.Scene == Level1Course.SceneName, 20f));
        h.Step(2);
        Assert.Equal(shown.Name + "(Clone)", h.Runtime.FindWithTag("Player")!.Name);
    }
}
