using Commando.Engine;

namespace Commando.Game;

/// <summary>An on-screen text sink: the label on its object shows <see cref="log"/>, which any code may set.</summary>
public sealed class MyLogger : Behaviour
{
    public static string log = "";

    protected override void OnFrame()
    {
        if (Get<Label>() is { } label && label.Text != log) label.Text = log;
    }
}
