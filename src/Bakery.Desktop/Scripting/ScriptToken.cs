namespace Bakery.Desktop.Scripting;

/// <summary>One word of a script line; a quoted word is always literal text.</summary>
internal readonly record struct ScriptToken(string Text, bool Quoted)
{
    public override string ToString() => Quoted ? ScriptTokenizer.Quote(Text) : Text;
}
