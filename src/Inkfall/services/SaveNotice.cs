using System.Collections;
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.Storage;
using Inkfall.Engine.UI;

namespace Inkfall.Services;

/// <summary>
/// Tells the player, once per run each, what the settings store found wrong with its file: saved
/// progress that could not be read and was set aside (naming the file, so it can be looked at or
/// sent in), and progress that is not being saved (a read-only or full data folder; the session is
/// kept in memory). It lives across scene loads and looks at the store every frame, so a folder
/// that fills up in the middle of play is reported too. One message at a time, the unreadable
/// progress first.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string Message = "Progress can't be saved on this computer: this session will not be kept.";
    public const float ShowSeconds = 5f;

    /// <summary>Longer: the player may want to note where the file was kept.</summary>
    public const float SetAsideShowSeconds = 8f;

    private SceneObject? _panel;
    private Label? _label;
    private bool _told, _toldSetAside, _showing;

    private static SaveNotice? s_instance
    {
        get => GameState.Current.Notice;
        set => GameState.Current.Notice = value;
    }

    public static SaveNotice? Instance => LiveCheck.IsLive(s_instance) ? s_instance : null;

    /// <summary>True once the notice that progress is not saved has been put up this run.</summary>
    public bool Told => _told;

    /// <summary>The message for saved progress that could not be read and was moved to <paramref name="file"/>.</summary>
    public static string SetAsideMessage(SetAsideFile file) => file.Recovered == 0
        ? $"Saved progress could not be read, so play starts afresh. The damaged file was kept as {file.Path}"
        : $"Part of the saved progress could not be read; the rest is kept. The damaged file was kept as {file.Path}";

    public static SaveNotice Create()
    {
        var root = new SceneObject("SaveNotice");
        root.MarkSurvivesSceneLoads();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 1000;
        var panel = UiKit.Panel(root, "Panel", UiKit.Bottom, new Vector2(0f, 420f), new Vector2(980f, 190f),
            UiKit.Ink, UiKit.Ink, Color.White, 36f, 6f).SceneObject;
        var label = UiKit.Text(panel, "Text", Message, 44f, Color.White, Color.Clear, 0f, 40f, 40f);
        label.WordWrap = true;
        panel.SetActive(false);
        var notice = root.AddComponent<SaveNotice>();
        notice._panel = panel;
        notice._label = label;
        return notice;
    }

    protected override void Awake() => s_instance = this;

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void Update()
    {
        if (_showing) return;
        var settings = Runtime!.Settings;
        if (!_toldSetAside && settings.SetAside is { } file)
        {
            _toldSetAside = true;
            StartRoutine(ShowProcess(SetAsideMessage(file), SetAsideShowSeconds));
        }
        else if (!_told && settings.IsDegraded)
        {
            _told = true;
            StartRoutine(ShowProcess(Message, ShowSeconds));
        }
    }

    private IEnumerator ShowProcess(string message, float seconds)
    {
        _showing = true;
        if (_label != null) _label.Text = message;
        _panel?.SetActive(true);
        // Real seconds: a popup that pauses the game must not keep the notice up.
        yield return new WaitRealSeconds(seconds);
        _panel?.SetActive(false);
        _showing = false;
    }
}
