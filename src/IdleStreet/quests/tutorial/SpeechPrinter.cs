using IdleStreet.Engine.Core;
using IdleStreet.Engine.Languages;
using IdleStreet.Engine.Tasks;
using IdleStreet.Engine.Tweening;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Utils;

namespace IdleStreet.Quests.Tutorial;

/// <summary>
/// What Orvik's bubble and the introduction share: printing a message (the ghost label at once, the
/// label a frame later), showing it in full with the continue arrow, the tap that shows in full, goes on
/// or ends, and the panel shown at once and faded away. Arabic is printed as translated: the text layer
/// shapes and orders it itself.
/// </summary>
public sealed class SpeechPrinter : IDisposable
{
    readonly string logTag;
    CancellationTokenSource tokenSource = new();

    public SpeechPrinter(string logTag) => this.logTag = logTag;

    public Label? m_message;
    public Label? m_messageGhost;
    public RectTransform? m_arrow;
    public CanvasGroup? m_group;

    /// <summary>True once the current message is shown in full.</summary>
    public bool AnimationState { get; private set; }

    /// <summary>The text of the current message.</summary>
    public string Message { get; private set; } = " ";

    /// <summary>Shows the panel at once: it takes taps from its first frame, so it must be seen from its first frame.</summary>
    public void Open()
    {
        if (m_group is not { } group) return;
        group.BlocksRaycasts = true;
        Tweens.Kill(group);
        group.Alpha = 1f;
    }

    /// <summary>Fades the panel away over <paramref name="seconds"/>; it takes no taps from now on.</summary>
    public void Close(float seconds, GameObject link)
    {
        if (m_group is not { } group) return;
        group.BlocksRaycasts = false;
        Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, seconds).SetId(group).SetLink(link);
    }

    /// <summary>Prints the message of <paramref name="shortCode"/>; <paramref name="result"/> hears when it is shown.</summary>
    public async Task PrintMessage(string shortCode, Action<bool> result)
    {
        Reset();
        var token = tokenSource.Token;
        try
        {
            Message = Localization.Get(shortCode);
            if (m_messageGhost is not null) m_messageGhost.Text = Message;
            await FrameTask.NextFrame();
            token.ThrowIfCancellationRequested();
            if (m_message is not null) m_message.Text = Message;
            result(true);
        }
        catch (OperationCanceledException)
        {
            Log.Warning(logTag, "Token expired.");
        }
    }

    /// <summary>
    /// A tap: a message still printing is shown in full; a shown one brings the next (<paramref name="printNext"/>)
    /// or, when <paramref name="isCompleted"/> says none is left, ends the talk (<paramref name="complete"/>).
    /// </summary>
    public void NextMessage(Func<bool> isCompleted, Action printNext, Action complete)
    {
        if (!AnimationState)
        {
            tokenSource.Cancel();
            Completed();
            return;
        }
        if (!isCompleted())
        {
            AnimationState = false;
            printNext();
            return;
        }
        tokenSource.Cancel();
        complete();
        Completed();
    }

    /// <summary>The current message in full, with the continue arrow.</summary>
    public void Completed()
    {
        AnimationState = true;
        m_arrow?.GameObject.SetActive(true);
        if (m_message is not null) m_message.Text = Message;
    }

    /// <summary>Both labels blank, the arrow hidden, the print before this one cancelled.</summary>
    public void Reset()
    {
        if (m_message is not null) m_message.Text = " ";
        if (m_messageGhost is not null) m_messageGhost.Text = " ";
        m_arrow?.GameObject.SetActive(false);
        tokenSource.Cancel();
        tokenSource.Dispose();
        tokenSource = new CancellationTokenSource();
        AnimationState = false;
    }

    /// <summary>Stops the print under way (the view is going).</summary>
    public void Cancel() => tokenSource.Cancel();

    public void Dispose() => tokenSource.Dispose();
}
