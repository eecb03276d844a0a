using System.Collections;
using System.Numerics;
using Inkfall.Engine;
using Inkfall.Engine.UI;

namespace Inkfall;

/// <summary>
/// Tells the player, once per run, that progress is not being saved: the settings store could
/// not write its file (a read-only or full data folder) and keeps this session in memory. It
/// lives across scene loads and looks at the store every frame, so a folder that fills up in
/// the middle of play is reported too.
/// </summary>
public sealed class SaveNotice : Behaviour
{
    public const string Message = "Progress can't be saved on this computer: this session will not be kept.";
    public const float ShowSeconds = 5f;

    private SceneObject? _panel;
    private bool _told;

    private static SaveNotice? s_instance;

    public static SaveNotice? Instance => LiveCheck.IsLive(s_instance) ? s_instance : null;

    /// <summary>The registered notice as it is, live or not: for a rehearsal in a second runtime to put back.</summary>
    internal static SaveNotice? Registered
    {
        get => s_instance;
        set => s_instance = value;
    }

    /// <summary>True once the notice has been put up this run.</summary>
    public bool Told => _told;

    public static SaveNotice Create()
    {
        var root = new SceneObject("SaveNotice");
        root.MarkSurvivesSceneLoads();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 1000;
        var panel = UiKit.Panel(root, "Panel", UiKit.Bottom, new Vector2(0f, 420f), new Vector2(980f, 190f),
            UiKit.Ink, UiKit.Ink, Color.White, 36f, 6f).SceneObject;
        UiKit.Text(panel, "Text", Message, 44f, Color.White, Color.Clear, 0f, 40f, 40f).WordWrap = true;
        panel.SetActive(false);
        var notice = root.AddComponent<SaveNotice>();
        notice._panel = panel;
        return notice;
    }

    protected override void Awake() => s_instance = this;

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void Update()
    {
        if (_told || !Runtime!.Settings.IsDegraded) return;
        _told = true;
        StartRoutine(ShowProcess());
    }

    private IEnumerator ShowProcess()
    {
        _panel?.SetActive(true);
        // Real seconds: a popup that pauses the game must not keep the notice up.
        yield return new WaitRealSeconds(ShowSeconds);
        _panel?.SetActive(false);
    }
}
