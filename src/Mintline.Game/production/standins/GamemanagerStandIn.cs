/*
 * Holds shared game state reached through a static instance, which the latest Awake takes and
 * OnDestroy clears only while it still holds it. Writing a field announces nothing: listeners of
 * OnNotesChanged hear of a change only when RaiseNotesChanged is called.
 */
using System.Numerics;
using Mintline.Engine;

namespace Mintline.Game;

// Stand-in for the game manager's own half (core/Gamemanager.cs); delete when it lands.
public sealed partial class Gamemanager : Component
{
    public static Gamemanager? instance;
    public int MapId = 1;
    public int MaxNoteLeelToMerge;
    public int[] NotesValue = Array.Empty<int>();
    public int NotesValueTotal;
    public bool isGameStarted;
    public bool PauseGame;
    public bool isBoosted;
    public int NumRowsAlive;
    public bool DeactivateButtons;
    public float KnifeBonusFactor = 1f;
    public float _Speed = 1f;
    public float _IncomeFactor = 1f;
    public Vector3 IdleGravity = new(0f, -9.81f, 0f);
    public Vector3 speedUpgraavity = new(0f, -25f, 0f);
    public event Action? OnNotesChanged;
    public float IncomeFactor { get => _IncomeFactor; set => _IncomeFactor = value; }
    public readonly List<int> NewNoteLevels = new();

    protected override void Awake() => instance = this;
    protected override void OnDestroy() { if (instance == this) instance = null; }
    /// <summary>
    /// The level is a zero-based index and must be below the array's length; with the default empty
    /// array each call throws.
    /// </summary>
    public int NotesLevelValue(int level) => NotesValue[level];
    public void RaiseNotesChanged() => OnNotesChanged?.Invoke();
    /// <summary>
    /// Duplicates are kept: a level reported twice is listed twice.
    /// </summary>
    public void CheckFornewNotes(int resultantLevel) => NewNoteLevels.Add(resultantLevel);
    partial void PlayTapEffect(Vector2 screenPosition);
}
