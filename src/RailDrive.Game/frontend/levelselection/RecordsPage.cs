using System.Globalization;
using RailDrive.Platform.Hosting;
using RailDrive.Platform.Scenes;
using RailDrive.Platform.UI;

namespace RailDrive.Game.Frontend.LevelSelection;

/// <summary>
/// The RECORDS page of the level map: every level's personal bests (best XP, best time, stars and
/// the day set, "—" where the level was never completed) in a list that scrolls by the wheel, the
/// choose keys and d-pad, PAGE UP / PAGE DOWN, HOME / END and its arrow buttons; BACK, Esc or B
/// close it. The rows' texts are made when the page opens; scrolling only moves them through the
/// rows shown.
/// </summary>
public sealed class RecordsPage : Behaviour, IPageButtons
{
    public const string OpenName = "Records";
    public const string CloseName = "RecordsBack";
    public const string UpName = "RecordsUp";
    public const string DownName = "RecordsDown";
    public const string None = "—";
    public const int Columns = 5;

    public Canvas? PageCanvas;
    /// <summary>The rows shown, each <see cref="Columns"/> texts: level, best XP, best time, stars, date.</summary>
    public Text?[] Cells = Array.Empty<Text?>();
    public Text? Range;

    [NonSerialized] private string[] _lines = Array.Empty<string>();
    [NonSerialized] private string[] _ranges = Array.Empty<string>();
    [NonSerialized] private int _levels;
    [NonSerialized] private readonly OverlayPageGate _gate = new();

    public static RecordsPage? Of(GameHost host) => host.World().Published<RecordsPage>();

    public bool IsOpen => PageCanvas is { Enabled: true };
    /// <summary>The level shown in the top row, from 1.</summary>
    public int FirstShown { get; private set; } = 1;
    public int RowsShown => Cells.Length / Columns;
    public int LastFirst => Math.Max(1, _levels - RowsShown + 1);

    protected override void Awake() => Host.World().Publish(this);

    protected override void OnDestroy()
    {
        Host.World().Withdraw(this);
        _gate.Remove(Host, this);
    }

    public bool Open()
    {
        if (PageCanvas == null || !_gate.Open(Host, this, PageCanvas)) return false;
        FillTexts();
        FirstShown = 1;
        ShowRows();
        return true;
    }

    public void Close()
    {
        if (!IsOpen) return;
        _gate.Close(Host, this, PageCanvas!);
    }

    public void OnButtonClick(string name)
    {
        switch (name)
        {
            case OpenName: Open(); break;
            case CloseName: Close(); break;
            case UpName: ScrollTo(FirstShown - RowsShown); break;
            case DownName: ScrollTo(FirstShown + RowsShown); break;
        }
    }

    /// <summary>Shows <paramref name="level"/> in the top row, held between the list's ends.</summary>
    public void ScrollTo(int level)
    {
        int first = Math.Clamp(level, 1, LastFirst);
        if (first == FirstShown) return;
        FirstShown = first;
        ShowRows();
    }

    protected override void Update()
    {
        var controls = ControlBindings.Of(Host);
        _gate.Update(Host);
        if (!IsOpen) return;
        if (controls.PressedOnOverlay(GameAction.Back)) { Close(); return; }
        var input = Host.Input;
        int step = 0;
        if (controls.PressedOnOverlay(GameAction.ChooseDown)) step += 1;
        if (controls.PressedOnOverlay(GameAction.ChooseUp)) step -= 1;
        if (input.GetKeyDown(Platform.Input.Key.PageDown)) step += RowsShown;
        if (input.GetKeyDown(Platform.Input.Key.PageUp)) step -= RowsShown;
        // A wheel notch away from the player moves the list back towards level 1.
        step -= (int)MathF.Round(input.ScrollWheel * 3f);
        if (input.GetKeyDown(Platform.Input.Key.Home)) step = 1 - FirstShown;
        if (input.GetKeyDown(Platform.Input.Key.End)) step = LastFirst - FirstShown;
        if (step != 0) ScrollTo(FirstShown + step);
    }

    // Every level's row as texts, once per opening, so scrolling makes none.
    private void FillTexts()
    {
        var bests = PersonalBests.Of(Host);
        _levels = GameContent.Of(Host).LevelCount;
        _lines = new string[_levels * Columns];
        for (int level = 1; level <= _levels; level++)
        {
            int at = (level - 1) * Columns;
            _lines[at] = level.ToString(CultureInfo.InvariantCulture);
            var best = bests.BestOfLevel(level);
            _lines[at + 1] = best is { } b ? b.Xp.ToString(CultureInfo.InvariantCulture) + " XP" : None;
            _lines[at + 2] = best is { } t ? PersonalBestTexts.Time(t.Seconds) : None;
            _lines[at + 3] = best is { } s ? s.Stars.ToString(CultureInfo.InvariantCulture) + " / 3" : None;
            _lines[at + 4] = best is { } d ? d.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : None;
        }
        _ranges = new string[LastFirst + 1];
        for (int first = 1; first <= LastFirst; first++)
            _ranges[first] = string.Create(CultureInfo.InvariantCulture, $"LEVELS {first} – {Math.Min(_levels, first + RowsShown - 1)} OF {_levels}");
    }

    private void ShowRows()
    {
        for (int row = 0; row < RowsShown; row++)
        {
            int level = FirstShown + row;
            for (int column = 0; column < Columns; column++)
                if (Cells[row * Columns + column] is { } cell)
                    cell.Content = level <= _levels ? _lines[(level - 1) * Columns + column] : "";
        }
        if (Range != null && FirstShown < _ranges.Length) Range.Content = _ranges[FirstShown];
    }
}
