/*
 * Carries a purchase from the buy popup to the stored prop count. OpenPropBuy hands the popup a
 * callback to OnBought, which records a Flight and starts a delay; FlyCopies then sends one icon
 * copy per prop to the bar button, and Give writes the count. The flights list and each flight's
 * given flag are shared by the tween handlers and SettleFlights, which the other half of the class
 * calls on disable and on reset, so either side may finish a flight first.
 */
using System.Globalization;
using Octablock.Board;
using Octablock.Engine;
using Octablock.Engine.Tweening;
using Octablock.Engine.UI;
using Octablock.Framework;
using Octablock.Services;

namespace Octablock.Screens;

/// <summary>
/// The purchase from the bar and the fly of the bought props into their button. The count is set when the last
/// icon lands; a flight that ends early (a game reset kills every tween) gives its props at once, since they are
/// already paid for.
/// </summary>
public partial class PropBtnUi
{
    public const float FlyDelay = 0.6f;
    public const float FlyStagger = 0.1f;

    /// <summary>Purchases paid for whose props are still in flight.</summary>
    readonly List<Flight> flights = new();

    sealed class Flight(PropType type, int number)
    {
        public readonly PropType type = type;
        public readonly int number = number;
        /// <summary>
        /// Copies still to land; -1 means the copies have not been launched yet.
        /// </summary>
        public int landing = -1;
        public bool given;
    }

    public void OpenPropBuy(PropType type)
    {
        PropBuy? buy = UIController.Instance.propBuy;
        if (buy == null) return;
        buy.InitData(type, (number, icon, way) => OnBought(type, number, icon, way));
    }

    void OnBought(PropType type, int number, Transform icon, ObtainType way)
    {
        TongJiPropGet(type, way);
        // Hidden but kept through the delay, since FlyCopies still needs it as the template and
        // starting position.
        icon.gameObject.SetActive(false);
        InputManager.Instance.DisableTouchForDelay(0.5f);
        Image? target = TargetOf(type);
        if (target == null)
        {
            EngineObject.Destroy(icon.gameObject);
            return;
        }
        var flight = new Flight(type, number);
        flights.Add(flight);
        Tweens.Sequence()
            .AppendInterval(FlyDelay)
            .AppendCallback(() => FlyCopies(flight, icon, target))
            .OnKill(() =>
            {
                if (icon != null) EngineObject.Destroy(icon.gameObject);
                // Covers a kill during the delay. Once FlyCopies has run, landing is no longer
                // negative and giving is left to the copies.
                if (flight.landing < 0) Give(flight);
            })
            .SetTarget(this);
    }

    void FlyCopies(Flight flight, Transform icon, Image target)
    {
        // Set before any copy starts, so that each ending copy counts down from the full number.
        flight.landing = flight.number;
        if (flight.number <= 0 || icon == null || target == null)
        {
            Give(flight);
            return;
        }
        Transform parent = TopLayer(icon);
        for (int i = 0; i < flight.number; i++)
        {
            GameObject copy = EngineObject.Instantiate(icon.gameObject, parent);
            Transform t = copy.transform;
            t.position = icon.position;
            t.localScale = Vector3.zero;
            // The template was deactivated in OnBought, so its copy has to be switched on.
            copy.SetActive(true);
            // Each copy waits 0.1 s longer than the one before. For three props the tweens last
            // 0.9, 1.0 and 1.1 s, landing runs 3, 2, 1, 0, and the third copy triggers Give.
            Tweens.Sequence()
                .Append(t.TweenScale(2f, 0.2f))
                .Append(t.TweenScale(1f, 0.1f))
                .AppendInterval(0.1f + (i * FlyStagger))
                .Append(t.TweenMove(target.transform.position, 0.5f))
                .OnKill(() =>
                {
                    if (copy != null) EngineObject.Destroy(copy);
                    flight.landing--;
                    if (flight.landing == 0) Give(flight);
                })
                .SetTarget(t);
        }
    }

    /// <summary>A purchase of back props adds to the count; refresh, rocket and bomb are sold only at 0, so theirs is set.</summary>
    void Give(Flight flight)
    {
        // Tweens may still end after SettleFlights has given the props; without this check back
        // props would be added twice.
        if (flight.given) return;
        flight.given = true;
        flights.Remove(flight);
        // With 2 in stock and 3 bought, back becomes 5, while another type becomes 3.
        int count = flight.type == PropType.Back ? PropController.GetPropCount(PropType.Back) + flight.number : flight.number;
        PropController.SetPropCount(flight.type, count);
        if (this != null) UpdateCountTv();
    }

    void SettleFlights()
    {
        // Loops over a copy because Give removes the flight from the list.
        foreach (Flight flight in flights.ToArray()) Give(flight);
    }

    Image? TargetOf(PropType type) => type switch
    {
        PropType.Refresh => refreshIv,
        PropType.Back => backIv,
        PropType.Rocket => rocketIv,
        PropType.Bomb => bombIv,
        _ => null,
    };

    static Transform TopLayer(Transform fallback)
    {
        GlobalManager? global = GlobalManager.Instance;
        if (global != null && global.canvasTop != null) return global.canvasTop.transform;
        return fallback.parent != null ? fallback.parent : fallback;
    }

    /// <summary>The statistic of props obtained, with the type's own counter.</summary>
    public static void TongJiPropGet(PropType type, ObtainType way)
    {
        string name = type.ToString();
        // The type name is part of the key, so each prop type keeps its own running count.
        string key = StorageKey.Key_PropGetCount + name;
        int count = StorageUtil.GetInt(key, 0) + 1;
        StorageUtil.SetInt(key, count);
        GameControl control = GameControl.Instance;
        // A rocket obtained on level 12 reports "Rocket_12"; in any other mode it reports
        // "Rocket_classics".
        string typeLevel = control.currentGameMode == GameMode.Level
            ? string.Format(CultureInfo.InvariantCulture, "{0}_{1}", name, control.currentLevel)
            : string.Format(CultureInfo.InvariantCulture, "{0}_classics", name);
        AnalyzeUtil.TongJi("PropGet", new Dictionary<string, string>
        {
            ["PropType"] = name,
            [string.Format(CultureInfo.InvariantCulture, "{0}Count", name)] = count.ToString(CultureInfo.InvariantCulture),
            ["TypeLevel"] = typeLevel,
            ["Way"] = way.ToString(),
            ["WayProp"] = way + "_" + name,
        });
    }
}
