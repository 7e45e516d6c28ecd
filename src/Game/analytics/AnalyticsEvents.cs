/*
 * Builds named events with parameter dictionaries and passes them to the analytics SDK, taking run
 * counters and the current island from the preference store. A level start also opens a stage and
 * a level finish closes it, so callers pair StartLevel with FinishLevel, and both share the two
 * clocks, the island and the loop number. Pausing or quitting during a level writes its state to
 * the store, and Start turns what it finds there into the missing finish events.
 */
using MonsterIsles.Sdk.Analytics;

namespace MonsterIsles.Game;

/// <summary>
/// Reports play to the analytics services: levels, stages (islands), adverts, ratings and logs.
/// A level or advert cut short by the app closing is remembered and reported on the next start.
/// </summary>
public sealed class AnalyticsEvents : Singleton<AnalyticsEvents>
{
    /// <summary>
    /// Seconds since StartLevel zeroed it; Start overwrites it with the stored time when it reports
    /// an interrupted level.
    /// </summary>
    public float time;
    public float stageTime;
    public int islandNumber;
    public int levelLoop;

    private static AnalyticsSdk Sdk => GameServices.Current.Analytics;

    protected override void Start()
    {
        // Read before the interrupted level is reported, because FinishLevel puts the island into
        // the level and stage names. An absent or zero value becomes island 1.
        islandNumber = PlayerPrefs.GetInt(PrefKeys.IslandNumber);
        if (islandNumber == 0) islandNumber = 1;

        if (PlayerPrefs.GetInt(PrefKeys.Closed) == 1)
        {
            PlayerPrefs.SetInt(PrefKeys.Closed, 0);
            int closedLevel = PlayerPrefs.GetInt(PrefKeys.ClosedLevel);
            // FinishLevel takes the loop and both clocks from the fields, so they are refilled
            // from the stored state before the call.
            levelLoop = LevelLoop(closedLevel);
            time = PlayerPrefs.GetInt(PrefKeys.ClosedTime);
            stageTime = PlayerPrefs.GetInt(PrefKeys.ClosedStageTime);
            FinishLevel(closedLevel, "game_closed", PlayerPrefs.GetInt(PrefKeys.ClosedProgress));
        }
        if (PlayerPrefs.GetInt(PrefKeys.ActiveAd) == 1)
        {
            VideoAdsWatch(PlayerPrefs.GetString(PrefKeys.ActiveAdType), PlayerPrefs.GetString(PrefKeys.ActiveAdPlacement), "canceled",
                PlayerPrefs.GetInt(PrefKeys.ActiveAdConnection) == 1);
            PlayerPrefs.SetInt(PrefKeys.ActiveAd, 0);
        }
    }

    protected override void Update()
    {
        time += Time.deltaTime;
        stageTime += Time.deltaTime;
    }

    /// <summary>
    /// Integer division, counted from 1: with 10 scenes in the build, levels 0 to 9 give loop 1 and
    /// level 10 gives loop 2.
    /// </summary>
    private static int LevelLoop(int level) => level / SceneManager.sceneCountInBuildSettings + 1;

    private static string LevelName(int level, int island) => "等级" + level + "_" + island;

    /// <summary>
    /// Sends the stored count plus one, then stores it, so FinishLevel reports the same number: a
    /// stored 4 gives 5 in both events. StartStage follows and zeroes the stage clock.
    /// </summary>
    public void StartLevel(int levelNumber)
    {
        time = 0f;
        int count = PlayerPrefs.GetInt(PrefKeys.LevelCount);
        levelLoop = LevelLoop(levelNumber);
        Sdk.SendEvent("level_start", new Dictionary<string, object>
        {
            ["level_number"] = levelNumber,
            ["level_count"] = count + 1,
            ["level_name"] = LevelName(levelNumber, islandNumber),
            ["level_loop"] = levelLoop,
        });
        PlayerPrefs.SetInt(PrefKeys.LevelCount, count + 1);
        StartStage(islandNumber);
    }

    public void FinishLevel(int levelNumber, string result, int progress)
    {
        var parameters = new Dictionary<string, object>
        {
            ["level_number"] = levelNumber,
            ["level_count"] = PlayerPrefs.GetInt(PrefKeys.LevelCount),
            ["level_name"] = LevelName(levelNumber, islandNumber),
            ["level_loop"] = levelLoop,
            ["result"] = result,
            ["time"] = (int)time,
            ["progress"] = progress,
            ["continue"] = GameManager.Instance.GetAllContinue(),
        };
        // The stage is closed first, so stage_finish goes out before level_finish.
        FinishStage(islandNumber, result);
        Sdk.SendEvent("level_finish", parameters);
        // A win returns the stored island to 1 for the next Start; the islandNumber field keeps
        // its value.
        if (result == "win") PlayerPrefs.SetInt(PrefKeys.IslandNumber, 1);
    }

    public void StartStage(int stageNumber)
    {
        // Stage runs are counted separately for each level, under a key made from the game's
        // current level.
        string key = PrefKeys.StageCount(GameManager.Instance.level);
        int count = PlayerPrefs.GetInt(key);
        Sdk.SendEvent("stage_start", new Dictionary<string, object>
        {
            ["stage_number"] = stageNumber,
            ["stage_count"] = count + 1,
            ["stage_name"] = StageName(stageNumber),
        });
        PlayerPrefs.SetInt(key, count + 1);
        stageTime = 0f;
    }

    public void FinishStage(int stageNumber, string result)
    {
        int count = PlayerPrefs.GetInt(PrefKeys.StageCount(GameManager.Instance.level));
        Sdk.SendEvent("stage_finish", new Dictionary<string, object>
        {
            ["stage_number"] = stageNumber,
            ["stage_count"] = count,
            ["stage_name"] = StageName(stageNumber),
            ["result"] = result,
            ["time"] = (int)stageTime,
            ["progress"] = result == "win" ? 100 : 0,
            ["continue"] = GameManager.Instance.GetContinueTimes(),
        });
    }

    /// <summary>
    /// The zero is a fixed prefix: island 3 gives 03_island, island 12 gives 012_island.
    /// </summary>
    private static string StageName(int stage) => "0" + stage + "_island";

    /// <summary>An island opened by paying closes one analytics level and opens the next.</summary>
    public void UnlockIsland(int _islandNumber)
    {
        int level = GameManager.Instance.level;
        // Must run before the island changes: the finish events need the old island, and a win
        // stores island 1, which would overwrite the new number if that were saved earlier.
        FinishLevel(level, "win", 100);
        islandNumber = _islandNumber;
        PlayerPrefs.SetInt(PrefKeys.IslandNumber, _islandNumber);
        StartLevel(level);
    }

    public void VideoAdsAvailable(string adType, string placement, string result, bool conection)
        => SendAdEvent("video_ads_available", adType, placement, result, conection);

    public void VideoAdsStarted(string adType, string placement, string result, bool conection)
    {
        // Marks the advert as open until VideoAdsWatch clears the mark. If the app closes in
        // between, the next Start reports it as canceled with the type, placement and connection
        // saved here.
        PlayerPrefs.SetInt(PrefKeys.ActiveAd, 1);
        PlayerPrefs.SetString(PrefKeys.ActiveAdPlacement, placement);
        PlayerPrefs.SetString(PrefKeys.ActiveAdType, adType);
        PlayerPrefs.SetInt(PrefKeys.ActiveAdConnection, conection ? 1 : 0);
        SendAdEvent("video_ads_started", adType, placement, result, conection);
    }

    public void VideoAdsWatch(string adType, string placement, string result, bool conection)
    {
        PlayerPrefs.SetInt(PrefKeys.ActiveAd, 0);
        SendAdEvent("video_ads_watch", adType, placement, result, conection);
    }

    private static void SendAdEvent(string name, string adType, string placement, string result, bool connection)
        => Sdk.SendEvent(name, new Dictionary<string, object>
        {
            ["ad_type"] = adType,
            ["placement"] = placement,
            ["result"] = result,
            ["connection"] = connection,
        });

    public void ReachRating(int index)
    {
        var names = Config.Instance.leagueName;
        // An index outside the configured names is sent as its number: with 5 names, index 5 gives
        // the text 5.
        string league = index >= 0 && index < names.Length ? names[index] : index.ToString();
        Sdk.SendEvent("reach_#1", new Dictionary<string, object> { ["league_name"] = league });
    }

    public void RateUsEvent(int stars)
        => Sdk.SendEvent("rate_us", new Dictionary<string, object> { ["show_reason"] = "complete_tutor", ["rate_result"] = stars });

    public void UpgradeLevel() => Sdk.DesignEvent("upgrade");

    public void Logs(string logString, string stackTrace, LogType type)
        => Sdk.SendEvent("logs", new Dictionary<string, object>
        {
            ["log_type"] = type.ToString(),
            ["log_string"] = logString,
            ["stack_trace"] = stackTrace,
        });

    protected override void OnApplicationPause(bool pause)
    {
        var manager = GameManager.Instance;
        if (manager.isLevelStarted)
        {
            // Coming back clears the mark, so a level that goes on after a pause is not reported
            // as closed at the next start.
            PlayerPrefs.SetInt(PrefKeys.Closed, pause ? 1 : 0);
            StoreClosedState(manager);
        }
        if (pause) Sdk.SendBufferedNow();
    }

    protected override void OnApplicationQuit()
    {
        var manager = GameManager.Instance;
        if (manager.isLevelStarted)
        {
            PlayerPrefs.SetInt(PrefKeys.Closed, 1);
            StoreClosedState(manager);
        }
        Sdk.SendBufferedNow();
    }

    private void StoreClosedState(GameManager manager)
    {
        // Start reads these same keys back. Times lose their fraction, so 75.9 seconds is stored
        // as 75.
        PlayerPrefs.SetInt(PrefKeys.ClosedLevel, manager.level);
        PlayerPrefs.SetInt(PrefKeys.ClosedTime, (int)time);
        PlayerPrefs.SetInt(PrefKeys.ClosedStageTime, (int)stageTime);
        PlayerPrefs.SetInt(PrefKeys.ClosedProgress, manager.GetProgress());
    }
}
