namespace Quibbly.Engine.Drawing;

/// <summary>
/// Turns a label's text, as the game wrote it, into the words the player reads; texts it does not know pass as they
/// are. Labels keep the game's own text, so a new translation shows on every label at once.
/// </summary>
public interface ITextTranslation
{
    string Translate(string text);
}
