namespace Crayosaur.Game.Ui;

/// <summary>
/// Something on the top-most canvas that holds the child's attention: Esc (or the platform's back)
/// goes to the top-most one and to nothing beneath it. A pop-up closes itself; a card that must be
/// seen to the end (the advertisement) simply keeps the key.
/// </summary>
public interface IModal
{
    void OnBack();
}
