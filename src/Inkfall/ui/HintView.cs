using System.Numerics;
using Inkfall.Engine;
using Inkfall.Utils;

namespace Inkfall.UI;

/// <summary>
/// A level's demonstration of a stroke that solves it: a hand travels along the waypoints (the
/// children of <see cref="contentPos"/>, in order) and a line grows behind it segment by segment;
/// the pass repeats after a pause until the player starts drawing. The same view serves as the
/// hint the button asks for, a tutorial that plays from the start, one that also asks for a tap,
/// and a plain text.
/// </summary>
public sealed class HintView : Behaviour
{
    private static HintView? s_instance
    {
        get => GameState.Current.Hint;
        set => GameState.Current.Hint = value;
    }

    public HINT_TYPE hintType;
    public DRAW_TYPE drawType;
    public bool isLoop = true;

    /// <summary>Template of one path segment: a two-point line, inactive.</summary>
    public LineRenderer? lineRenderer;

    /// <summary>The hand that travels along the path.</summary>
    public SceneObject? handLine;

    /// <summary>Its children, in order, are the waypoints.</summary>
    public SceneObject? contentPos;

    public SceneObject? contentText;
    public SceneObject? handCircle;
    public SceneObject? circle;

    /// <summary>The hand that asks for a tap (tap tutorials only).</summary>
    public SceneObject? handClick;

    public Animator? animCircle;

    /// <summary>World units per second of game time.</summary>
    public float speedLine = 3f;

    public float speedCircle = 1f;
    public int currentIndex;

    /// <summary>One segment per waypoint, made on first need and reused by every pass.</summary>
    [NonCopied] public List<LineRenderer> listLine = [];

    [NonCopied] private Vector3[] _path = [];

    /// <summary>The hint of the loaded level; null on levels without one and once its object is gone.</summary>
    public static HintView? Instance => LiveCheck.IsLive(s_instance) ? s_instance : null;

    protected override void Awake() => s_instance = this;

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    protected override void Start()
    {
        switch (hintType)
        {
            case HINT_TYPE.TUTORIAL:
            case HINT_TYPE.TUTORIAL_CLICK:
                Show();
                UIManager.Instance?.HideButtonHint();
                break;
            case HINT_TYPE.TEXT:
                circle?.SetActive(false);
                handLine?.SetActive(false);
                contentText?.SetActive(true);
                break;
            default:
                SceneObject.SetActive(false);
                break;
        }
        handClick?.SetActive(false);
    }

    /// <summary>Starts the demonstration from its beginning.</summary>
    public void Show()
    {
        StopPass();
        foreach (var segment in listLine) segment.SceneObject.SetActive(false);
        SceneObject.SetActive(true);
        switch (drawType)
        {
            case DRAW_TYPE.CIRCLE:
                handLine?.SetActive(false);
                circle?.SetActive(true);
                if (handCircle != null && circle != null && circle.Transform.LocalScale.X != 0f)
                    handCircle.Transform.LocalScale = new Vector3(1f / circle.Transform.LocalScale.X);
                if (animCircle != null) animCircle.Speed = speedCircle;
                return;
            case DRAW_TYPE.NONE:
                return;
        }
        circle?.SetActive(false);
        var count = contentPos?.Transform.ChildCount ?? 0;
        for (var j = listLine.Count; j < count && lineRenderer != null; j++)
        {
            var segment = SceneObject.Instantiate(lineRenderer, lineRenderer.Transform.Parent);
            segment.PositionCount = 2;
            listLine.Add(segment);
        }
        OnRender();
    }

    /// <summary>One pass of the line demonstration.</summary>
    public void OnRender()
    {
        SceneObject.SetActive(true);
        var count = contentPos?.Transform.ChildCount ?? 0;
        for (var i = 0; i < listLine.Count; i++)
        {
            var segment = listLine[i];
            segment.SceneObject.SetActive(false);
            var at = Waypoint(Math.Min(i, count - 1));
            segment.SetPosition(0, at);
            segment.SetPosition(1, at);
        }
        if (handLine == null || count == 0) return;
        handLine.SetActive(true);

        var n = isLoop ? count + 1 : count;
        if (_path.Length != n) _path = new Vector3[n];
        for (var i = 0; i < count; i++) _path[i] = Waypoint(i);
        if (isLoop) _path[count] = _path[0];

        handLine.Transform.Position = _path[0];
        currentIndex = 0;
        var length = PathTween.LengthOf(_path);
        var seconds = speedLine > 0f ? length / speedLine : 0f;
        handLine.Transform.MovePath(_path, seconds).SetEase(Ease.Linear).OnWaypoint(ReachWaypoint).OnComplete(PassDone);
        handLine.GetComponent<HandGesture>()?.Play(seconds);
    }

    private void ReachWaypoint(int k)
    {
        currentIndex = k;
        if (k >= listLine.Count) return;
        if (k > 0) listLine[k - 1].SetPosition(1, listLine[k].GetPosition(0));
        listLine[k].SceneObject.SetActive(true);
    }

    private void PassDone()
    {
        if (listLine.Count > 0 && _path.Length > 0) listLine[^1].SetPosition(1, _path[^1]);
        handLine?.SetActive(false);
        StartRoutine(MyUtils.DelayCallBackByTime(OnRender, GameData.TimeWaitHint));
    }

    protected override void Update()
    {
        if (drawType != DRAW_TYPE.LINE || handLine == null || currentIndex >= listLine.Count) return;
        listLine[currentIndex].SetPosition(1, handLine.Transform.Position);
    }

    /// <summary>
    /// Ends the demonstration. On a tap tutorial the start of a stroke keeps the view (its tapping
    /// hand and text are still to come); everything else hides it.
    /// </summary>
    public void Hide(bool isCheckActive)
    {
        StopPass();
        if (hintType == HINT_TYPE.TUTORIAL_CLICK && !isCheckActive)
        {
            foreach (var segment in listLine) segment.SceneObject.SetActive(false);
            handLine?.SetActive(false);
            return;
        }
        SceneObject.SetActive(false);
        contentText?.SetActive(false);
    }

    /// <summary>After the stroke of a tap tutorial: the hand that asks for the tap.</summary>
    public void ShowClick()
    {
        if (hintType == HINT_TYPE.TUTORIAL_CLICK) handClick?.SetActive(true);
    }

    /// <summary>
    /// The tapping hand on an item the level still waits for, whatever the view's type: the
    /// demonstration is put away and only the hand shows, until a tap or the end check hides the view.
    /// </summary>
    public void ShowClickAt(Vector3 at)
    {
        if (handClick == null) return;
        StopPass();
        foreach (var segment in listLine) segment.SceneObject.SetActive(false);
        handLine?.SetActive(false);
        SceneObject.SetActive(true);
        handClick.Transform.Position = new Vector3(at.X, at.Y, handClick.Transform.Position.Z);
        handClick.SetActive(true);
    }

    /// <summary>World positions of the waypoints, in order.</summary>
    public IReadOnlyList<Vector3> Waypoints()
    {
        var count = contentPos?.Transform.ChildCount ?? 0;
        var points = new Vector3[count];
        for (var i = 0; i < count; i++) points[i] = Waypoint(i);
        return points;
    }

    private Vector3 Waypoint(int i) => i >= 0 && contentPos != null ? contentPos.Transform.GetChild(i).Position : Transform.Position;

    private void StopPass()
    {
        if (handLine != null) Tweens.Kill(handLine.Transform);
        StopAllRoutines();
    }
}
