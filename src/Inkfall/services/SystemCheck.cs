using System.Collections;
using System.Globalization;
using Inkfall.Engine;
using Inkfall.Engine.UI;
using VanteloSDK;

namespace Inkfall.Services;

/// <summary>
/// The game is played online: while the network is unreachable a blocking dialog stands over
/// the game, drawing is off and the rectangle ad is hidden; when the network returns all three
/// come back as they were. Also the development frame-rate label.
/// </summary>
public sealed class SystemCheck : Behaviour
{
    private const float FpsLabelWidth = 150f;
    private const float FpsLabelHeight = 50f;
    private const int FpsFontSize = 50;

    public const string OfflineText = "Connect to the internet to play.";

    /// <summary>Said when nothing on this machine opens the network settings: what the player can do instead.</summary>
    public const string NoSettingsText = "No network settings can be opened here. Connect through your system's network menu; this closes by itself once you are online.";

    private static SystemCheck? s_instance
    {
        get => GameState.Current.SystemCheck;
        set => GameState.Current.SystemCheck = value;
    }

    public string platformDevice = "";
    public float _frequency = 1f;
    public string? _fps;
    public bool _showFPS;
    private bool _isConnectInternet;
    public SceneObject? _internetDailog;

    /// <summary>The dialog's message: what is wrong, or, once the settings could not be opened, what to do instead.</summary>
    public Label? _internetMessage;
    private bool _isShowInternetDailog;
    private bool _cacheCanPlay;

    public static SystemCheck? instance
    {
        get => LiveCheck.IsLive(s_instance) ? s_instance : null;
        set => s_instance = value;
    }

    public bool IsConnectInternet => _isConnectInternet;

    /// <summary>Asked for at launch (the desktop's --fps): every check made from then on shows the label.</summary>
    public static bool ShowFpsLabel
    {
        get => GameState.Current.ShowFpsLabel;
        set => GameState.Current.ShowFpsLabel = value;
    }

    protected override void Awake()
    {
        instance = this;
        if (ShowFpsLabel) _showFPS = true;
    }

    protected override void Start()
    {
        if (_showFPS) StartRoutine(FPS());
    }

    protected override void LateUpdate()
    {
        InternetChecking();
        if (_showFPS && _fps != null)
        {
            var screen = Runtime!.Screen;
            Gui.Label(new Rect(screen.Width - 250f, 10f, FpsLabelWidth, FpsLabelHeight), _fps, FpsFontSize);
        }
    }

    /// <summary>The dialog's visibility is the state: each change of reachability acts once.</summary>
    public void InternetChecking()
    {
        var shown = _internetDailog != null && _internetDailog.ActiveSelf;
        if (NetworkReachability.IsReachable)
        {
            _isConnectInternet = true;
            _isShowInternetDailog = false;
            if (!shown) return;
            if (GameManager.Instance is { } game) game.canPlay = _cacheCanPlay;
            _internetDailog!.SetActive(false);
            MediationManager.Instance?.ResumeMrec();
            return;
        }
        _isConnectInternet = false;
        _isShowInternetDailog = true;
        if (shown || _internetDailog == null) return;
        if (_internetMessage != null) _internetMessage.Text = OfflineText;
        _internetDailog.SetActive(true);
        var current = GameManager.Instance;
        _cacheCanPlay = current != null && current.canPlay;
        if (current != null) current.canPlay = false;
        MediationManager.Instance?.HideMrec();
    }

    /// <summary>Whether the last check found the dialog needed.</summary>
    public bool IsShowingInternetDialog => _isShowInternetDailog;

    /// <summary>Opens the network settings; when nothing could, the dialog says what to do instead.</summary>
    public void GoToWifiSetting()
    {
        if (!NativeUtils.GoToWifiSetting(ShowNoSettings)) ShowNoSettings();
    }

    private void ShowNoSettings()
    {
        if (_internetMessage != null) _internetMessage.Text = NoSettingsText;
    }

    public bool IsMobileDevice()
    {
        platformDevice = OperatingSystem.IsAndroid() ? "Android" : OperatingSystem.IsIOS() ? "IPhonePlayer"
            : OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "LinuxPlayer";
        return OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();
    }

    /// <summary>Frames shown per real second, measured every <see cref="_frequency"/> seconds of game time.</summary>
    public IEnumerator FPS()
    {
        while (true)
        {
            var time = Runtime!.Time;
            var frames = time.FrameCount;
            var since = time.RealtimeExact;
            yield return new WaitSeconds(_frequency);
            var rate = (time.FrameCount - frames) / (time.RealtimeExact - since);
            _fps = string.Format(CultureInfo.InvariantCulture, "FPS: {0}", (int)Math.Round(rate, MidpointRounding.ToEven));
        }
    }
}
