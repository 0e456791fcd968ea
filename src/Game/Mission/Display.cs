using System.Globalization;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// A row of <see cref="Digit"/>s showing <see cref="message"/>, left to right: each physics step cell i shows the
/// message's character i, and cells past the end of the message show a blank. Characters past the last cell are not shown.
/// </summary>
public sealed class Display : Behaviour
{
    public string message = "";
    public List<Digit> digit = [];

    protected override void OnPhysicsStep() => Show();

    /// <summary>Puts the message on the cells now.</summary>
    public void Show()
    {
        var text = message ?? "";
        var elements = StringInfo.GetTextElementEnumerator(text);
        for (var i = 0; i < digit.Count; i++)
        {
            var cell = digit[i];
            var character = elements.MoveNext() ? elements.GetTextElement() : " ";
            if (!cell.Exists()) continue;
            cell.letter = character;
            cell.SetDigit(character);
        }
    }
}
