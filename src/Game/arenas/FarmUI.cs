using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// One upgrade block of the farm panel: the mine's capacity or its farming. It shows what the
/// block gives now and the price of its next level, lit when the coins cover the price and greyed
/// otherwise; its button buys the level.
/// </summary>
public sealed class FarmUI : Behaviour
{
    public FarmType type;
    /// <summary>The block's name, coloured by whether the upgrade is affordable.</summary>
    public Text? titleText;
    /// <summary>The block's value now, followed by " coins".</summary>
    public Text? coinsText;
    public Text? priceText;
    /// <summary>The button's face: entry 0 when the upgrade is not affordable, entry 1 when it is.</summary>
    public Sprite?[] sprites = new Sprite?[2];
    public Image? button;
    /// <summary>The title's colour, indexed like <see cref="sprites"/>.</summary>
    public Color[] colors = [Color.Hex("#9AA3AD"), UiKit.Ink];
    public ShopIslandConfig? config;
    public int level;
    public int price;
    public int startCoins;
    public int plusCoins;

    [NonSerialized] private Action<int>? _onCoins;

    /// <summary>True while the coins last shown cover the price.</summary>
    [NonSerialized] public bool affordable;

    protected override void Start() => Listen();

    // The panel is closed when the scene starts, so its blocks also start listening to the coins
    // when the island first fills them in, not only once the panel first opens.
    private void Listen()
    {
        if (_onCoins != null) return;
        _onCoins = CheckButton;
        UIManager.PlayerGetCoins += _onCoins;
    }

    protected override void OnDestroy() => StopListening();

    /// <summary>Stops following the coins; also called by the island for blocks that never opened.</summary>
    public void StopListening()
    {
        if (_onCoins != null) GameServices.For(World).PlayerGetCoins -= _onCoins;
        _onCoins = null;
    }

    /// <summary>Recomputes the block from its stored level.</summary>
    public void UpdateText()
    {
        Listen();
        if (config == null)
        {
            config = ShopIslandManager.Instance.config;
            if (config == null) return;
            startCoins = type == FarmType.Capacity ? config.startCapacity : config.startFarming;
            plusCoins = type == FarmType.Capacity ? config.plusCapacity : config.plusFarming;
        }
        level = PlayerPrefs.GetInt(PrefKeys.Farm((int)type));
        price = config.startPrice + level * config.plusPrice;
        if (priceText != null) priceText.text = price.ToString(CultureInfo.InvariantCulture);
        if (coinsText != null) coinsText.text = (startCoins + plusCoins * level).ToString(CultureInfo.InvariantCulture) + " coins";
    }

    /// <summary>Lights or greys the block for the given coins.</summary>
    public void CheckButton(int coins)
    {
        if (!this) return;   // a block of a scene that is gone
        affordable = coins >= price;
        int face = affordable ? 1 : 0;
        if (titleText != null && colors.Length > face) titleText.color = colors[face];
        if (button != null && sprites.Length > face && sprites[face] != null) button.sprite = sprites[face];
    }

    /// <summary>Bound to the block's button: buys the next level when the coins cover it.</summary>
    public void Upgrade()
    {
        var ui = UIManager.Instance;
        if (config == null || ui.GetCoins() < price) return;
        ui.GetCoins(-price);
        level += 1;
        PlayerPrefs.SetInt(PrefKeys.Farm((int)type), level);
        UpdateText();
        var shop = ShopIslandManager.Instance;
        shop.farm?.GetLevel();
        shop.CheckButtons();
    }
}
