using System.Numerics;
using System.Text;
using Korvane.Ads;
using Orchardia.Engine;
using Orchardia.Engine.UI;

namespace Korvane.Overlays;

/// <summary>The mediation debugger: a panel listing the debugger's lines about the ad state, kept current while open, and a close button.</summary>
public sealed class MediationDebuggerView
{
    public const string TitleText = "Mediation debugger";

    private const float LinesWidth = 880f;
    private const float LinesFontSize = 30f;

    private readonly World _world;
    private readonly MediationDebugger _debugger;
    private readonly StringBuilder _text = new(1024);
    private int _shownVersion = -1;

    internal MediationDebuggerView(RectTransform parent, MediationDebugger debugger)
    {
        _world = parent.World;
        _debugger = debugger;
        Popup = new OverlayPopup(parent, "Mediation Debugger", new Vector2(1000f, 1500f), Vector2.Zero);
        var card = Popup.Card;
        OverlayParts.Title(OverlayParts.Place(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(900f, 100f)),
            TitleText, 64f);
        var inset = OverlayParts.Place(card, "Lines", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(920f, 1080f));
        OverlayParts.Panel(inset, OverlayStyle.CardInset, 36f, 0f);
        var linesRect = OverlayParts.Rect(inset, "Text", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-40f, -40f));
        Lines = OverlayParts.Body(linesRect, "", LinesFontSize, OverlayStyle.BodyText, TextAnchor.UpperLeft);
        CloseButton = OverlayParts.Button(card, "Close", "Close", OverlayStyle.Blue, new Vector2(0.5f, 0f), new Vector2(0f, 60f),
            new Vector2(480f, OverlayStyle.ButtonHeight), debugger.Close);
    }

    public OverlayPopup Popup { get; }

    /// <summary>The debugger's lines, one under the other (a long one goes on to an indented next line).</summary>
    public Text Lines { get; }

    public OverlayButton CloseButton { get; }

    public bool IsShown => Popup.IsShown;

    /// <summary>Shows or hides the panel with the debugger and rewrites the text only after the lines changed.</summary>
    internal void Sync()
    {
        if (!_debugger.IsOpen)
        {
            Popup.Hide();
            return;
        }
        var lines = _debugger.Lines;
        if (_debugger.Version != _shownVersion)
        {
            _shownVersion = _debugger.Version;
            Lines.Content = Join(lines);
        }
        Popup.Show();
    }

    private string Join(IReadOnlyList<string> lines)
    {
        _text.Clear();
        for (int i = 0; i < lines.Count; i++)
        {
            if (i > 0) _text.Append('\n');
            _text.Append(OverlayParts.Wrap(_world, lines[i], LinesWidth - 80f, LinesFontSize).Replace("\n", "\n    ", StringComparison.Ordinal));
        }
        return _text.ToString();
    }
}
