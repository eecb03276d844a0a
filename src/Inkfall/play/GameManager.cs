using System.Collections;
using System.Numerics;
using Inkfall.Services;
using Inkfall.Engine;
using Inkfall.Engine.Physics;
using Inkfall.Engine.UI;
using Inkfall.Utils;

namespace Inkfall.Play;

/// <summary>
/// The play controller of one attempt: loads the level, holds the play state and the registries
/// of enemies, allies and switchable items, and stages what follows. The stroke-to-body and the end
/// of the attempt (its check, the win and the loss) live in the other parts of this class.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    private const int IdleCounterWrap = 100000;

    private static readonly Color RedFlash = new(212f / 255f, 0f, 0f, 94f / 255f);

    private static GameManager? s_instance
    {
        get => GameState.Current.Game;
        set => GameState.Current.Game = value;
    }

    /// <summary>The game manager of the current scene; absent once its object is destroyed.</summary>
    public static GameManager? Instance => LiveCheck.IsLive(s_instance) ? s_instance : null;

    // Scene settings.
    public int level;
    public DrawingManager? drawManager;
    public SceneObject? emojiPos;
    public float distance = 0.13f;
    public PhysicMaterial? physicFriction;
    public PhysicMaterial? physicNoFriction;
    public PhysicMaterial? physicHalfFriction;
    public Camera? gearCamera;
    public Image? fxRed;

    // Play state.
    public bool canPlay = true;
    public bool isStartGame = true;
    public Vector3 lastPos;
    public SceneObject? startCircle;
    public DotView? dotView;
    public RESULT stateResult = RESULT.NONE;
    public Routine? checkEndCoroutine;
    [NonCopied] public List<EnemyView> listEnemy = [];
    [NonCopied] public List<AllianceView> listAlliance = [];
    [NonCopied] public List<ActiveItemView> listActiveItem = [];
    public int countAnim;

    /// <summary>The level template loaded for this attempt (after the nearest-template rule), or 0 when none exists.</summary>
    public int LoadedTemplate { get; private set; }

    /// <summary>The copy of the level template in the scene.</summary>
    public SceneObject? LevelObject { get; private set; }

    public bool IsStartGame() => isStartGame;

    public RESULT StateResult() => stateResult;

    protected override void Awake()
    {
        s_instance = this;
        listEnemy = [];
        listAlliance = [];
        listActiveItem = [];
        this.RegisterListener(EventID.StartDraw, static _ => { });
        if (level == 0) level = Data.GetPlayLevel();
        LoadLevel(level);
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    private void LoadLevel(int number)
    {
        var template = LevelTemplates.LoadNearest(Runtime!.Resources, number, out var loaded);
        LoadedTemplate = loaded;
        if (template == null) return;
        LevelObject = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        LevelObject.Transform.LocalScale = Vector3.One;
    }

    protected override void Start()
    {
        if (drawManager != null)
        {
            drawManager.OnAddPosition = OnAddPosition;
            drawManager.SetCallbackDrawOnePoint(OnDrawOnePoint);
            drawManager.SetCallbackDrawcomplete(OnDrawComplete);
        }
        StartRoutine(ChangeAnimIdleProcess());
    }

    public void AddEnemy(EnemyView enemy) => listEnemy.Add(enemy);

    public void AddAlliance(AllianceView ally) => listAlliance.Add(ally);

    public void AddActiveItem(ActiveItemView item) => listActiveItem.Add(item);

    /// <summary>A wheel was switched on; the item itself is not needed to judge.</summary>
    public void ActiveItem(ActiveItemView item) => OnCheckEnd();

    public void AddActionDrawOnePoint(Action action) => drawManager?.SetCallbackDrawOnePoint(action);

    public void AddActionDrawComplete(Action action) => drawManager?.SetCallbackDrawcomplete(action);

    /// <summary>
    /// Stores the next level and its template: levels 1..99 in order, then a random template of
    /// 2..99 that differs from the one just played.
    /// </summary>
    public void NextLevel()
    {
        // A level of the player's own is no step of the 99: the stored progress stays.
        if (Editor.OwnLevelPlay.Active) return;
        var next = MyUtils.AddSaturated(Data.GetLevel(), 1);
        Data.SetLevel(next);
        Data.SetPlayLevel(TemplateFor(next));
    }

    /// <summary>
    /// The template a level plays: its own number up to 99, past that a random one of 2..99 other
    /// than the one just played. Whoever stores a level (a win, a skip, the testers' field, a
    /// level given on the command line) stores this as the play level.
    /// </summary>
    public static int TemplateFor(int level)
    {
        if (level <= CONFIG.TOTAL_LEVEL) return level;
        var played = Data.GetPlayLevel();
        int next;
        do next = Rng.Range(2, 100);
        while (next == played);
        return next;
    }

    /// <summary>The red damage flash; a second hit restarts it from full colour.</summary>
    public void ShowRed()
    {
        var image = fxRed;
        if (image == null) return;
        Tweens.Kill(image);
        image.SceneObject.SetActive(true);
        image.Color = RedFlash;
        image.FadeTo(0f, 0.5f).SetDelay(0.3f).SetEase(Ease.Default).OnComplete(() => image.SceneObject.SetActive(false));
    }

    private IEnumerator ChangeAnimIdleProcess()
    {
        var c = countAnim;
        countAnim = c + 1;
        float wait;
        var act = stateResult != RESULT.WIN;
        if (c == 0 || (c >= 2 && (c - 2) % 3 == 0))
        {
            if (act) foreach (var e in listEnemy.ToArray()) e.PlayAnimIdle();
            wait = 4f;
        }
        else if (c >= 2 && (c - 2) % 3 == 1)
        {
            if (act) foreach (var e in listEnemy.ToArray()) e.PlayAnimRotate();
            wait = 4f;
        }
        else
        {
            // Step 1, and every third step after it: a grunt; from step 2 on with the idle sound when anyone is there to make it.
            if (act)
            {
                if (c >= 2 && listEnemy.Count > 0) SoundManager.Instance?.Play(SoundNames.IDLE, false, 1, -1);
                foreach (var e in listEnemy.ToArray()) e.CallOink();
            }
            wait = 0.75f;
        }
        yield return new WaitSeconds(wait);
        if (countAnim == IdleCounterWrap) countAnim = 0;
        StartRoutine(ChangeAnimIdleProcess());
    }
}
