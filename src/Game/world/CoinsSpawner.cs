/*
 * Turns a number of coins into moving objects and settles the balance alongside, by three
 * coroutine paths. SpawnCor bursts coins into _coins, hands them to FollowPlayer and waits until
 * coinMoved reaches coinsLimit, so the balance grows with the arrivals. LoseRes charges the
 * balance first, then SpawnCoinsForLose shows the loss. Both end by destroying the spawner's own
 * object, so one instance serves one burst. MoveToZone keeps its coin out of _coins, leaves the
 * spawner alive and settles the price only when the coin lands.
 */
namespace MonsterIsles.Game;

/// <summary>
/// Physical coins: a drop bursts coins out of a point, lets them fall and spin, then flies each to
/// the trainer, one coin counted per arrival. A loss bursts the lost coins out of the trainer and
/// lets them shrink away. Paying for an island flies single coins along an arc into the zone.
/// </summary>
public sealed class CoinsSpawner : Behaviour
{
    /// <summary>Seconds between two batches of a burst; each batch is a tenth of the coins, plus one.</summary>
    public const float BurstStep = 0.05f;

    public GameObject? coinTemplate;
    public GameObject? giveSoundTemplate;
    public AudioSource? getSoundTemplate;
    public float speed;
    public int limit;
    public Transform? target;
    public int coinMoved;
    public int coinsLimit;
    public AudioSource? getSound;
    public GameObject? giveSound;

    [NonSerialized] private readonly List<GameObject> _coins = new();

    public void Spawn(int count) => StartCoroutine(SpawnCor(count));

    public void LoseRes()
    {
        // The rate is used as a fraction and the product is cut to a whole number: 25 coins at 0.5
        // lose 12. The full loss is charged at once, while at most 70 coins are shown.
        int lost = (int)(UIManager.Instance.GetCoins() * AdsConfig.Instance.coinsLostPercent);
        UIManager.Instance.GetCoins(-lost);
        StartCoroutine(SpawnCoinsForLose(Math.Min(lost, 70)));
    }

    public void SpawnForUnlockingZone(UnlockingResource unlockingResource, Vector3 startPos, Vector3 endPos)
        => StartCoroutine(MoveToZone(unlockingResource, startPos, endPos, Config.Instance.coinIslandTime));

    public IEnumerator SpawnCor(int count)
    {
        var trainer = GameManager.Instance.Character;
        target = trainer != null ? trainer.transform : null;
        coinsLimit = Math.Min(limit, count);
        // A drop of 25 within the limit gives batches of 3, the ninth holding the last coin; the
        // test against coinsLimit below skips indexes past the cap.
        int batch = coinsLimit / 10 + 1;
        _coins.Clear();
        for (int i = 0; i < count; i += batch)
        {
            for (int j = 0; j < batch; j++)
                if (i + j < coinsLimit)
                    Burst(transform.position, new Vector3(Random.Range(-2f, 2f), Random.Range(8f, 10f), Random.Range(-2f, 2f)));
            yield return new WaitForSeconds(BurstStep);
        }
        yield return new WaitForSeconds(1.2f);
        foreach (var coin in _coins) StartCoroutine(FollowPlayer(coin));
        while (coinMoved < coinsLimit) yield return null;
        // The part above the cap never becomes coins and is credited in one sum: with a limit of
        // 50, a count of 80 brings 50 by arrival and 30 here.
        if (limit < count) UIManager.Instance.GetCoins(count - limit);
        Destroy(gameObject);
    }

    public IEnumerator SpawnCoinsForLose(int count)
    {
        int batch = count / 10 + 1;
        _coins.Clear();
        for (int i = 0; i < count; i += batch)
        {
            for (int j = 0; j < batch; j++)
                if (i + j < count)
                    Burst(transform.position + Vector3.UnitY, new Vector3(Random.Range(-2f, 2f), Random.Range(9f, 10f), Random.Range(-2f, 2f)));
            yield return new WaitForSeconds(BurstStep);
        }
        yield return new WaitForSeconds(1f);
        foreach (var coin in _coins) StartCoroutine(Scale(coin));
        // Scale needs about one second, and destroying the spawner stops its coroutines, so this
        // wait must outlast the shrinking.
        yield return new WaitForSeconds(2f);
        Destroy(gameObject);
    }

    private void Burst(Vector3 at, Vector3 velocityChange)
    {
        if (coinTemplate == null) return;
        var coin = Instantiate(coinTemplate, at, coinTemplate.transform.rotation);
        coin.GetComponent<Rigidbody>()?.AddForce(velocityChange, ForceMode.VelocityChange);
        StartCoroutine(Rotate(coin));
        _coins.Add(coin);
    }

    public IEnumerator Rotate(GameObject coin)
    {
        while (coin != null)
        {
            // Multiplying from the left turns the coin about the world's vertical, however it
            // lies, one full turn a second.
            coin.transform.rotation = Rotation.AngleAxis(360f * Time.deltaTime, -Vector3.UnitY) * coin.transform.rotation;
            yield return null;
        }
    }

    public IEnumerator Scale(GameObject coin)
    {
        var start = coin.transform.localScale;
        float t = 0f;
        while (coin != null)
        {
            t += Time.deltaTime;
            coin.transform.localScale = VectorMath.Lerp(start, Vector3.Zero, t);
            if (t >= 1f) break;
            yield return null;
        }
        yield return null;
        if (coin != null) Destroy(coin);
    }

    public IEnumerator FollowPlayer(GameObject coin)
    {
        var body = coin.GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
        while (coin != null)
        {
            // Read anew each frame so that the coin follows a moving trainer; without one it heads
            // for the point above the spawner.
            var aim = (target != null ? target.position : transform.position) + Vector3.UnitY;
            if (Vector3.Distance(coin.transform.position, aim) <= 0.25f) break;
            coin.transform.position = VectorMath.MoveTowards(coin.transform.position, aim, speed * Time.deltaTime);
            yield return null;
        }
        if (coin == null) yield break; // taken by something else: it never arrives
        if (coinMoved == 0 && Config.Instance.soundActive)
        {
            if (getSoundTemplate != null) getSound = Instantiate(getSoundTemplate, UIManager.Instance.transform);
        }
        else if (coinMoved == coinsLimit - 1 && getSound != null)
        {
            Destroy(getSound.gameObject);
        }
        Destroy(coin);
        coinMoved++;
        UIManager.Instance.GetCoins(1);
    }

    public IEnumerator MoveToZone(UnlockingResource plate, Vector3 start, Vector3 end, float duration)
    {
        if (coinTemplate == null) yield break;
        var coin = Instantiate(coinTemplate, start, Quaternion.Identity);
        var body = coin.GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
        float t = 0f;
        float height = Random.Range(2f, 4f);
        while (t < 1f)
        {
            t += Time.deltaTime / duration;
            float u = MathF.Min(t, 1f);
            float k = Mathf.Clamp01(float.IsNaN(t) ? 1f : t);
            var flat = Vector3.Lerp(start, end, k);
            // The bracket is 0 at both ends and 1 halfway, so with a height of 3 the coin is 2.25
            // above the straight line a quarter of the way along.
            flat.Y = Mathf.Lerp(start.Y, end.Y, k) + (1f - 4f * (u - 0.5f) * (u - 0.5f)) * height;
            if (coin != null) coin.transform.position = flat;
            yield return null;
        }
        var counter = UIManager.Instance.PlayerResource;
        // Checked on landing, since other coins in the air may have used up the balance or the
        // price meanwhile. SpendResource only lowers the price, so the coin is taken separately.
        if (counter != null && counter.count >= 1 && plate != null && plate.cost >= 1)
        {
            counter.SpendResource(plate);
            UIManager.Instance.GetCoins(-1);
        }
        // A sound object lives 0.1 seconds and holds back the next until it is gone, so a stream
        // of coins does not pile up sounds.
        if (Config.Instance.soundActive && giveSound == null && giveSoundTemplate != null)
        {
            giveSound = Instantiate(giveSoundTemplate, UIManager.Instance.transform);
            Destroy(giveSound, 0.1f);
        }
        if (coin != null) Destroy(coin);
    }
}
