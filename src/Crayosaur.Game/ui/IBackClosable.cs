namespace Crayosaur.Game;

/// <summary>A pop-up that Esc (or the platform's back) may close, as its own close button would.</summary>
public interface IBackClosable
{
    void CloseByBack();
}
