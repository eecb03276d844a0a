using System.Globalization;
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall.Platform;

/// <summary>
/// The house ads on screen, over everything else: a full-screen ad with its countdown and close
/// button, the banner strip and the rectangle panel. It drives its network's clock on real time,
/// so ads run while the game is stopped.
/// </summary>
internal sealed class HouseAdView : Behaviour
{
    public const float BannerHeight = 150f;

    /// <summary>Above every canvas of the game scene.</summary>
    public const int SortingOrder = 1000;
    private static readonly Vector2 MrecSize = new(600f, 250f);

    private HouseAdNetwork _network = null!;
    private SceneObject _fullScreen = null!;
    private Label _title = null!;
    private Label _countdown = null!;
    private Image _progress = null!;
    private SceneObject _banner = null!;
    private SceneObject _mrec = null!;
    /// <summary>
    /// Units last passed to SetVisible; the click handlers read them at click time, so a click
    /// names the current unit.
    /// </summary>
    private string _bannerUnit = "", _mrecUnit = "";

    private AdFormat _format;
    private string _unitId = "";
    /// <summary>
    /// Full length and time left of the countdown, in seconds; their ratio drives the progress bar.
    /// </summary>
    private float _seconds, _left;
    private bool _earned;

    public bool FullScreenOpen => _fullScreen.ActiveSelf;

    public static HouseAdView Create(HouseAdNetwork network)
    {
        var root = new SceneObject("HouseAds");
        root.MarkSurvivesSceneLoads();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var view = root.AddComponent<HouseAdView>();
        view._network = network;
        view.Build(root);
        return view;
    }

    private void Build(SceneObject root)
    {
        _banner = Strip(root);
        _mrec = Panel(root);

        var full = HouseAdLook.FullScreen(root, ClickClose, () => Click(_format, _unitId));
        (_fullScreen, _title, _countdown, _progress) = (full.Root, full.Title, full.Countdown, full.Progress);
        _fullScreen.SetActive(false);
    }

    private SceneObject Strip(SceneObject root)
    {
        var strip = UiKit.Button(root, "Banner", UiKit.Bottom, Vector2.Zero, new Vector2(1080, BannerHeight), ButtonLook.Purple, () => Click(AdFormat.Banner, _bannerUnit), 0f, UiKit.Bottom);
        UiKit.Text(strip.SceneObject, "Label", "AD · Inkfall: new levels every week", 48f, Color.White, UiKit.Ink, 4f, 30f, 30f);
        strip.SceneObject.SetActive(false);
        return strip.SceneObject;
    }

    private SceneObject Panel(SceneObject root)
    {
        var panel = HouseAdLook.Mrec(root, MrecSize, () => Click(AdFormat.Mrec, _mrecUnit));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>Moves the banner or rectangle ad to a position code: 0–2 top, 3–5 middle, 6–8 bottom; left, centre, right.</summary>
    public void Place(AdFormat format, int position)
    {
        // Full-screen formats have no position, so they give null and the call does nothing.
        var target = format == AdFormat.Banner ? _banner : format == AdFormat.Mrec ? _mrec : null;
        if (target == null) return;
        // Offsets are fractions of the ad's own size, because it is placed by its centre. Code 7
        // with the 1080 × 150 banner gives (0, 75), which rests its lower edge on the screen's
        // bottom. Code 3 has no case and lands centred, as does any value outside 0–8.
        var (anchor, offset) = position switch
        {
            0 => (UiKit.TopLeft, new Vector2(0.5f, -0.5f)),
            1 => (UiKit.Top, new Vector2(0, -0.5f)),
            2 => (UiKit.TopRight, new Vector2(-0.5f, -0.5f)),
            4 => (UiKit.Left, new Vector2(0.5f, 0)),
            5 => (new Vector2(1f, 0.5f), new Vector2(-0.5f, 0)),
            6 => (Vector2.Zero, new Vector2(0.5f, 0.5f)),
            7 => (UiKit.Bottom, new Vector2(0, 0.5f)),
            8 => (new Vector2(1f, 0f), new Vector2(-0.5f, 0.5f)),
            _ => (UiKit.Centre, Vector2.Zero),
        };
        var rt = target.GetComponent<RectTransform>()!;
        // Centred, the panel would cover the result screens' buttons: it takes the band they leave above the banner.
        if (format == AdFormat.Mrec && position == 3) (anchor, offset) = (UiKit.Bottom, new Vector2(0, 0.5f + (BannerHeight + 24f) / rt.SizeDelta.Y));
        // For the 600 × 250 panel at code 3 the factor is 0.5 + 174 / 250 = 1.196, so its centre
        // is 299 up and its lower edge 174, which is 24 above the banner.
        rt.Place(anchor, offset * rt.SizeDelta, rt.SizeDelta, UiKit.Centre);
    }

    public void SetVisible(AdFormat format, string unitId, bool visible)
    {
        if (format == AdFormat.Banner)
        {
            _bannerUnit = unitId;
            _banner.SetActive(visible);
        }
        else if (format == AdFormat.Mrec)
        {
            _mrecUnit = unitId;
            _mrec.SetActive(visible);
        }
    }

    public void OpenFullScreen(AdFormat format, string unitId, float seconds)
    {
        // The state must be set before Refresh, which reads the format and both times; showing
        // comes last so the previous ad's text does not appear.
        _format = format;
        _unitId = unitId;
        _seconds = seconds;
        _left = seconds;
        _earned = false;
        _title.Text = format == AdFormat.Rewarded ? "Watch to earn" : "Advertisement";
        Refresh();
        _fullScreen.SetActive(true);
    }

    protected override void Update()
    {
        _network.Tick(Time.RealtimeSinceStartup);
        if (!_fullScreen.ActiveSelf || _left <= 0) return;
        _left = MathF.Max(0, _left - Time.UnscaledDeltaTime);
        if (_left <= 0 && _format == AdFormat.Rewarded) _earned = true;
        Refresh();
    }

    private void Refresh()
    {
        // Rounded up, so 4.2 seconds left reads as 5 and 0 is not shown while time remains.
        var whole = ((int)MathF.Ceiling(_left)).ToString(CultureInfo.InvariantCulture);
        _countdown.Text = _left > 0
            ? (_format == AdFormat.Rewarded ? "Reward in " + whole + " s" : "Ad ends in " + whole + " s")
            : (_format == AdFormat.Rewarded ? "Reward earned!" : "Thanks for watching");
        // With 2 of 5 seconds left the bar is 0.6 full; a zero length counts as full, which avoids
        // dividing by zero.
        _progress.FillAmount = _seconds <= 0 ? 1f : 1f - _left / _seconds;
    }

    // Closing early is allowed; a rewarded ad closed before its countdown ends pays nothing. An
    // earned reward is reported as the ad closes, as networks commonly do, so the player sees
    // what it pays rather than the ad.
    private void ClickClose()
    {
        _fullScreen.SetActive(false);
        if (_earned) _network.Report(_format, AdEventKind.RewardReceived, _unitId);
        _earned = false;
        _network.Report(_format, AdEventKind.Hidden, _unitId);
    }

    private void Click(AdFormat format, string unitId) => _network.Report(format, AdEventKind.Clicked, unitId);
}
