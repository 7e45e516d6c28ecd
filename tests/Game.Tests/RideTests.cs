/*
 * Plays the first cycling level headless and checks the hoverbike from pad to ride to cooldown,
 * then checks where each cycling level puts its pad. Level builds the game with a short ride and
 * cooldown, StepOntoPad opens the ride screen by moving the trainer, and Reward grants the ride as
 * a watched video would, without playing one. The order matters: the level must be loaded and run
 * past its start before the pad is used, and the pad must be entered before the reward is given.
 * The tests share no game; each disposes the one it made.
 */
using System.Globalization;
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The ride pad, the ride screen and the hoverbike ride with its timer and the pad's cooldown.</summary>
public class RideTests
{
    /// <summary>A short ride and a short cooldown, so a test sees a whole ride and a cooldown.</summary>
    private const float Minutes = 0.1f, Cooldown = 5f;

    /// <summary>The first cycling level with its pad set to <paramref name="padId"/>, past the start checks.</summary>
    private static GameWorld Level(int? padId = null, bool offline = false, float minutes = Minutes)
    {
        // The changes are handed over with the scene list, before LoadScene, so the level comes up
        // with the test's pad id, ride length and cooldown in place.
        var game = new GameWorld(offline: offline, scenes: Field.ScenesWith(GameScenes.FirstCyclingScene, () =>
        {
            // A null padId leaves the id the scene itself gives the pad.
            if (padId is { } id) Object.FindObjectOfType<RideTrigger>()!.id = id;
            var ads = Object.FindObjectOfType<AdsConfig>()!;
            ads.rideTimeInMinutes = minutes;
            ads.rideCooldown = Cooldown;
        }));
        game.World.LoadScene(GameScenes.FirstCyclingScene);
        game.World.RunFor(0.6f);
        return game;
    }

    private static RideTrigger Pad(GameWorld game) => game.Get<RideTrigger>();
    private static RideManager Ride(GameWorld game) => game.Get<UIManager>().rideManager!;

    /// <summary>Takes the trainer off the pad, then onto it, as a walk onto it would.</summary>
    private static void StepOntoPad(GameWorld game)
    {
        // The pad reacts to being entered, so the trainer is first put 3 units to the side for one
        // frame. Without that frame a trainer already standing on the pad would make no new entry,
        // which matters when a test steps on twice.
        var pad = Pad(game);
        var at = game.Do(() => pad.transform.position);
        Field.Place(game, at + new Vector3(3f, 0, 0));
        game.World.Step();
        Field.Place(game, at);
        game.World.RunFor(0.05f);
    }

    /// <summary>
    /// GetReward takes no placement argument, so the placement has to be set first, within the same
    /// Do call. This skips the ride button and the video, and the screen need not be pressed.
    /// </summary>
    private static void Reward(GameWorld game, string placement) => game.Do(() =>
    {
        AdsManager.Instance.placement = placement;
        AdsManager.Instance.GetReward(true, true);
    });

    /// <summary>
    /// Pad id, then the bike expected to show. Ids 0 and -3 both end at bike 0, so a negative id
    /// never reaches the bikes array as an index.
    /// </summary>
    public static TheoryData<int, int> PadIds => new() { { 2, 2 }, { 1, 1 }, { 0, 0 }, { -3, 0 } };

    [Theory]
    [MemberData(nameof(PadIds))]
    public void APad_ShowsTheBikeOfItsId_OnTheFieldTheScreenAndTheTimer_AndNoneOrBelowShowsBike0(int padId, int shown)
    {
        using var game = Level(padId);
        var pad = Pad(game);
        Assert.Equal(shown, pad.ID);
        // Checks both sides for each index: the expected bike is on and the others are off.
        for (int i = 0; i < pad.bikes.Length; i++) Assert.Equal(i == shown, pad.bikes[i].gameObject.activeSelf);

        StepOntoPad(game);
        var ride = Ride(game);
        Assert.True(ride.screen!.activeSelf);
        Assert.False(Field.Trainer(game).move);
        Assert.True(game.Do(() => UIManager.Instance.UIActive()));
        for (int i = 0; i < ride.icons.Length; i++) Assert.Equal(i == shown, ride.icons[i].activeSelf);
        for (int i = 0; i < ride.timerIcons.Length; i++) Assert.Equal(i == shown, ride.timerIcons[i].activeSelf);
    }

    [Fact]
    public void OfflineTheRideButtonLooksOffline_AndSwitchesWhenTheConnectionReturnsWhileTheScreenIsOpen()
    {
        using var game = Level(offline: true);
        StepOntoPad(game);
        var ride = Ride(game);
        Assert.True(ride.screen!.activeSelf);
        Assert.Same(ride.rvButtonSprites[0], ride.rvButton!.sprite);
        game.World.RunFor(1f);
        Assert.Same(ride.rvButtonSprites[0], ride.rvButton.sprite);

        // The connection comes back while the screen stays open. Waiting one check interval plus
        // 0.05 seconds lets the periodic check run once, and the sprite must go from index 0 to
        // index 1 without the screen being reopened.
        game.World.Device.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        game.World.RunFor(RideManager.ConnectionCheckEvery + 0.05f);
        Assert.Same(ride.rvButtonSprites[1], ride.rvButton.sprite);
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("escape")]
    public void TheRideScreen_Closes_AndTheTrainerWalksAgain(string how)
    {
        using var game = Level();
        StepOntoPad(game);
        var ride = Ride(game);
        // Both ways out must end in the same state, so the checks below are shared by the two
        // cases.
        if (how == "escape") game.World.Input.Tap(KeyCode.Escape);
        else game.Do(() => UIInput.Click(ride.closeButton!));
        game.World.Step();
        Assert.False(ride.screen!.activeSelf);
        Assert.True(Field.Trainer(game).move);
        Assert.False(game.Do(() => UIManager.Instance.UIActive()));
        Assert.False(ride.Riding);
    }

    [Fact]
    public void TheRideLength_ReadsInMinutes_WithAPointWhateverTheLanguage()
    {
        // Kept so that the finally block can put it back; a culture left changed could alter
        // number formatting in whatever runs next on this thread.
        var was = CultureInfo.CurrentCulture;
        // A language that writes decimals with a comma.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With this separator a plain ToString of 1.5 gives "1,5", so the expected "1.5 minutes"
        // holds only if the text is formatted independently of the current culture.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        CultureInfo.CurrentCulture = comma;
        try
        {
            using var game = Level(minutes: 1.5f);
            Assert.Equal("1.5 minutes", Ride(game).minutesText!.text);
            // The timer counts seconds: 1.5 minutes * 60 = 90.
            Assert.Equal(90f, Ride(game).maxTimer);
        }
        finally { CultureInfo.CurrentCulture = was; }
    }

    [Fact]
    public void ARide_PutsTheBikeUnderTheTrainerAtTheRideSpeed_RunsThroughMenus_EndsByTheTimer_AndThePadCoolsDown()
    {
        // Pad id 2 is used so that the bike and the controller index checked below differ from
        // those of bike 0. The ride lasts 0.1 minutes, which is 6 seconds.
        using var game = Level(2);
        var pad = Pad(game);
        var ride = Ride(game);
        var trainer = Field.Trainer(game);
        // Taken before the ride, because the bike is moved under the trainer and must be
        // recognised as the same object when it returns.
        var bike = pad.bikes[2];
        StepOntoPad(game);
        Reward(game, RideManager.Placement);

        // On the bike: held by the trainer, the pad empty and deaf, the timer full.
        Assert.False(ride.screen!.activeSelf);
        Assert.True(trainer.move);
        Assert.Same(trainer.transform, bike.transform.parent);
        Assert.False(pad.bikePos!.activeSelf);
        Assert.False(pad.sphereCollider!.enabled);
        Assert.True(ride.timerObj!.activeSelf);
        Assert.Equal(1f, ride.fill!.fillAmount);
        Assert.Same(bike, trainer.animator);
        var ads = game.Get<AdsConfig>();
        Assert.Equal(ads.rideSpeed, trainer.speed);
        // Bike 2 goes with controller 3, since index 0 is the walking controller checked after the
        // ride.
        Assert.Same(trainer.controllers[3], trainer.skins[0].runtimeAnimatorController);

        // The trainer goes at the ride speed.
        var from = Field.TrainerAt(game);
        game.World.Input.Joystick.Direction = new Vector2(0, 1);
        game.World.RunFor(0.5f);
        game.World.Input.Joystick.Direction = Vector2.Zero;
        float went = Vector3.Distance(from, Field.TrainerAt(game));
        // Half a second at full speed covers rideSpeed * 0.5. The range of 80% to 110% of that
        // leaves room for starting up and for frame rounding.
        Assert.InRange(went, ads.rideSpeed * 0.5f * 0.8f, ads.rideSpeed * 0.5f * 1.1f);
        Assert.True(bike.GetBool(AnimatorControllers.IsRunning) || went > 0f);

        // A menu open over the ride does not hold its timer.
        game.Do(() => UIManager.Instance.SettingsActive(true));
        // Read after the menu has opened, so the second that follows is spent wholly under the
        // menu.
        float before = ride.timer;
        game.World.RunFor(1f);
        Assert.InRange(before - ride.timer, 0.95f, 1.05f);
        // The fill is the share of time left. After about 0.5 seconds of driving and 1 second in
        // the menu, some 4.5 of 6 seconds remain, a fill near 0.75.
        Assert.InRange(ride.fill.fillAmount, ride.timer / ride.maxTimer - 0.01f, ride.timer / ride.maxTimer + 0.01f);
        game.Do(() => UIManager.Instance.SettingsActive(false));

        // The time runs out: back to walking, the bike back on its pad, which cools down.
        Assert.True(game.World.RunUntil(() => !ride.Riding, Minutes * 60f));
        Assert.Equal(game.Get<Config>().characterMovementSpeed, trainer.speed);
        Assert.Null(trainer.animator);
        Assert.Same(trainer.controllers[0], trainer.skins[0].runtimeAnimatorController);
        Assert.Same(pad.bikePos.transform, bike.transform.parent);
        Assert.Equal(Vector3.Zero, bike.transform.localPosition);
        Assert.False(ride.timerObj.activeSelf);
        // RunUntil stops as soon as the ride is over, so the cooldown has barely begun: between
        // 4.9 and 5 seconds remain.
        Assert.InRange(pad.timer, Cooldown - 0.1f, Cooldown);
        Assert.False(pad.bikePos.activeSelf);

        // Cooling down, the pad does not react; once it has, it does again.
        StepOntoPad(game);
        Assert.False(ride.screen.activeSelf);
        // Stepping onto the pad already used up a little of the cooldown, so running its full
        // length surely gets past the end.
        game.World.RunFor(Cooldown);
        Assert.True(pad.bikePos.activeSelf);
        Assert.True(pad.sphereCollider.enabled);
        // The trainer still stands on the pad from the refused attempt; leaving and entering again
        // gives the pad a new contact to react to.
        StepOntoPad(game);
        Assert.True(ride.screen.activeSelf);
    }

    [Fact]
    public void ASecondRideRewardDuringARide_ChangesNothing()
    {
        using var game = Level();
        StepOntoPad(game);
        Reward(game, RideManager.Placement);
        var ride = Ride(game);
        game.World.RunFor(1f);
        // About 5 of the 6 seconds are left here. A reward that restarted the ride would set the
        // timer back to 6, so exact equality catches it.
        float left = ride.timer;
        Reward(game, RideManager.Placement);
        Assert.Equal(left, ride.timer);
        Assert.Same(Field.Trainer(game).transform, Pad(game).Bike!.transform.parent);
    }

    public static TheoryData<int> Scenes => new(Enumerable.Range(0, GameScenes.All.Count));

    // From the first cycling level on, each level has one pad on open, walkable ground of its
    // first island: off the trainer's start, clear of props, sites, zones and price plates.
    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryCyclingLevel_HasOnePadOnOpenGround_WhereTheTrainerCanWalk(int scene)
    {
        using var game = new GameWorld();
        game.World.LoadScene(scene);
        game.Do(() =>
        {
            // Inactive objects are included, so a pad that is present but switched off also
            // counts.
            var pads = Object.FindObjectsOfType<RideTrigger>(includeInactive: true);
            // Levels before the first cycling one must have no pad, and there is nothing further
            // to check in them.
            if (scene < GameScenes.FirstCyclingScene) { Assert.Empty(pads); return; }
            var pad = Assert.Single(pads);
            var at = pad.transform.position;
            Assert.Equal(1, pad.GetComponentInParent<Island>()!.number);
            // The search radius of 0.05 demands walkable ground practically at the pad itself, not
            // merely somewhere near it.
            Assert.True(NavMesh.SamplePosition(at, out var hit, 0.05f, NavMesh.AllAreas), $"the pad at {at} is off the ground");
            float reach = pad.sphereCollider!.radius;
            // The 1.5 units beyond the collider radius keep the trainer from triggering the pad at
            // the start.
            Assert.True(Flat(at, Field.Trainer(game).transform.position) > reach + 1.5f, "the trainer starts on the pad");
            // Pad and prop are treated as circles: the distance must be at least the sum of their
            // reaches, so touching edges are allowed.
            foreach (var prop in Object.FindObjectsOfType<Prop>())
                Assert.True(Flat(at, prop.transform.position) >= Prop.ReachOf(BikeModels.Pad.Value) + prop.Reach, $"the {prop.name} at {prop.transform.position} stands on the pad");
            // The cast to Component gives the sequence a common type, so the other kinds can be
            // joined to it. Inactive ones are included because they take up their place too.
            var others = Object.FindObjectsOfType<EnemySpawn>(includeInactive: true).Select(c => (Component)c)
                .Concat(Object.FindObjectsOfType<Heal>(includeInactive: true))
                .Concat(Object.FindObjectsOfType<UnlockingZone>(includeInactive: true))
                .Concat(Object.FindObjectsOfType<UnlockingResource>(includeInactive: true));
            foreach (var other in others)
                Assert.True(Flat(at, other.transform.position) > 3.5f, $"the pad is in the way of {other.name} at {other.transform.position}");
        });
    }

    /// <summary>
    /// Distance on the ground plane, with height ignored: (0, 5, 0) and (3, 0, 4) are 5 apart.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
