namespace Crayosaur.Game.App;

/// <summary>
/// A component that fills some of its texts in code (a name from a table, a count, an on/off
/// word). When the language changes, <see cref="Language.Set"/> calls <see cref="Relabel"/> on
/// every one in the scene, open or hidden, so each writes its texts again in the new language.
/// Texts fixed in a template need nothing of this: <see cref="LocText"/> keeps them.
/// </summary>
public interface ILocalized
{
    void Relabel();
}
