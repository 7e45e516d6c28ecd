namespace MonsterIsles.Game;

/// <summary>
/// The duel HUD: both HP bars and, in each of the player's turns, the timing bar of three zones
/// over which an arrow swings. A tap (a click or touch on free screen, the space bar, Enter or a
/// gamepad button) freezes the arrow; half a second later the zone under it sets the hit: ×3, ×2
/// or ×1.
/// </summary>
public sealed class ArenaMenu : Behaviour, IOwnKeys
{
    /// <summary>While the timing bar is up, Space, Enter and the pad strike.</summary>
    public bool OwnsKeys => attackScale != null && attackScale.activeInHierarchy;

    /// <summary>Seconds between the tap and its judgement, while the frozen arrow shows where it stopped.</summary>
    public const float JudgeDelay = 0.5f;

    // The arrow's swing in the bar's own coordinates: from the start S it runs out to either end,
    // dipping as it goes, and turns toward the end it approaches.
    public static readonly Vector2 ArrowStart = new(0f, -30f);
    public static readonly Vector2 LeftEnd = new(-135f, -55f);
    public static readonly Vector2 LeftHalf = new(-45f, -33f);
    public static readonly Vector2 RightEnd = new(135f, -55f);
    public static readonly Vector2 RightHalf = new(45f, -33f);
    public const float HalfTilt = 8f;
    public const float FullTilt = 16f;

    public RectTransform? attackArrowPos;
    public GameObject? attackScale;
    public Image? playerFill;
    public Image? enemyFill;
    public Image?[] attackScaleParts = new Image?[3];
    public Text?[] symbolTexts = new Text?[3];
    public Color[] colors = new Color[3];
    public string[] sybmols = { "x3", "x2", "x1" };
    [NonSerialized] public int[] multiplierZones = { 0, 1, 2 };
    [NonSerialized] public int arrowZone = 1;
    [NonSerialized] public bool attack;
    [NonSerialized] public int random;

    /// <summary>The multiplier a zone kind gives: kind 0 ×3, kind 1 ×2, any other ×1.</summary>
    public static int MultiplierOf(int kind) => kind == 0 ? 3 : kind == 1 ? 2 : 1;

    protected override void Update()
    {
        if (attack || attackScale == null || !attackScale.activeSelf) return;
        if (Tapped()) Attack();
    }

    // A press on a button of the interface is that button's, not a hit.
    private static bool Tapped()
        => (Input.GetMouseButtonDown(0) && !IsPointerOverUIObject())
           || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Return)
           || Input.anyJoystickButtonDown;

    /// <summary>True when a UI element that takes the pointer lies under it.</summary>
    public static bool IsPointerOverUIObject() => EventSystem.IsPointerOverGameObject();

    // ---- the bars ---------------------------------------------------------------------------

    public void PlayerFill(int hp, int fullHP) => Fill(playerFill, hp, fullHP);
    public void EnemyFill(int hp, int fullHP) => Fill(enemyFill, hp, fullHP);

    // The bar keeps its fill within 0 to 1, so an HP below zero shows as an empty bar.
    private static void Fill(Image? bar, int hp, int fullHP)
    {
        if (bar != null) bar.fillAmount = hp / (float)fullHP;
    }

    // ---- the timing bar -----------------------------------------------------------------------

    /// <summary>
    /// Shows the bar with its zones drawn anew: the three kinds in cyclic order from the left,
    /// the left one never the kind it was last turn. Then the arrow swings.
    /// </summary>
    public void ShowAttackScale()
    {
        attackScale?.SetActive(true);
        multiplierZones = new int[3];
        random = (random + Random.Range(1, 3)) % 3;
        for (int i = 0; i < 3; i++)
        {
            multiplierZones[i] = random;
            if (i < attackScaleParts.Length && attackScaleParts[i] is { } part && part != null) part.color = colors[random];
            if (i < symbolTexts.Length && symbolTexts[i] is { } label && label != null) label.text = sybmols[random];
            random = (random + 1) % 3;
        }
        attack = false;
        StartCoroutine(MoveArrow());
    }

    /// <summary>The swing: out to the left end and back, out to the right end and back, until a tap stops it.</summary>
    public IEnumerator MoveArrow()
    {
        float d = Config.Instance.damageScaleSpeed;
        if (attackArrowPos != null) attackArrowPos.transform.localRotation = Quaternion.Identity;
        arrowZone = 1;
        while (true)
        {
            yield return Move(ArrowStart, LeftHalf, HalfTilt, d);
            arrowZone = 0;
            yield return Move(LeftHalf, LeftEnd, FullTilt, 2f * d);
            yield return Move(LeftEnd, LeftHalf, -FullTilt, 2f * d);
            arrowZone = 1;
            yield return Move(LeftHalf, ArrowStart, -HalfTilt, d);
            yield return Move(ArrowStart, RightHalf, -HalfTilt, d);
            arrowZone = 2;
            yield return Move(RightHalf, RightEnd, -FullTilt, 2f * d);
            yield return Move(RightEnd, RightHalf, FullTilt, 2f * d);
            arrowZone = 1;
            yield return Move(RightHalf, ArrowStart, HalfTilt, d);
        }
    }

    /// <summary>One stretch of the swing, <paramref name="speed"/> seconds long, turning the arrow by <paramref name="zRot"/> degrees.</summary>
    public IEnumerator Move(Vector2 start, Vector2 end, float zRot, float speed)
    {
        float t = 0f;
        float z0 = ArrowAngle();
        float z1 = z0 + zRot;
        while (t < 1f)
        {
            t += Time.deltaTime / speed;
            float k = Mathf.Clamp01(t);
            if (attackArrowPos != null)
            {
                attackArrowPos.anchoredPosition = Vector2.Lerp(start, end, k);
                attackArrowPos.transform.localRotation = Rotation.Euler(0f, 0f, Mathf.Lerp(z0, z1, k));
            }
            yield return null;
        }
    }

    /// <summary>The arrow's turn about the screen axis, in degrees from -180 to 180.</summary>
    public float ArrowAngle()
    {
        if (attackArrowPos == null) return 0f;
        float z = attackArrowPos.transform.localEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>The tap: the arrow freezes where it is, and no other tap counts until the next turn.</summary>
    public void Attack()
    {
        StopAllCoroutines();
        attack = true;
        StartCoroutine(StopAttack());
    }

    public IEnumerator StopAttack()
    {
        yield return new WaitForSeconds(JudgeDelay);
        int kind = multiplierZones[arrowZone];
        Arena.Instance.GetMultiplierDamage(MultiplierOf(kind));
        attackScale?.SetActive(false);
    }
}
