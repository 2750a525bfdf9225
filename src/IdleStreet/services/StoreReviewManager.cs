using System.Globalization;
using IdleStreet.Backend;
using IdleStreet.Data.Configuration;
using IdleStreet.Economy.Game;
using IdleStreet.Economy.Players;
using IdleStreet.Economy.Stages;
using IdleStreet.Engine.Core;
using IdleStreet.Engine.Rendering;
using IdleStreet.Engine.Storage;
using IdleStreet.Engine.UI;
using IdleStreet.Framework.Singletons;
using IdleStreet.Framework.Utils;
using IdleStreet.UI;

namespace IdleStreet.Services;

/// <summary>
/// The star-rating prompt of the game scene: offered past the third stage until it is answered,
/// five days after a "later". Its answers live in two device settings and in the player record's
/// <see cref="User.RatePanelState"/>, which reaches the back end with the record's next upload.
/// </summary>
public class StoreReviewManager : SingletonBehaviour<StoreReviewManager>, ISceneStarter
{
    /// <summary>How long a "later" holds the prompt back: five days.</summary>
    public const long RemindAfterSeconds = 432_000;

    /// <summary>The last stage that never shows the prompt.</summary>
    const int QuietStages = 3;
    const int StoreStars = 3;

    /// <summary>Values of <see cref="User.RatePanelState"/> past the first answer (0: never answered).</summary>
    public const int RemindedLater = 1, Answered = 2;

    /// <summary>The prompt.</summary>
    public UIElement UIElement = null!;

    /// <summary>The star images, left to right.</summary>
    public Image[] m_stars = [];
    public Color m_activeStarColor = Color.White, m_deactiveStarColor = Color.Clear;

    /// <summary>Shows the store's address where no browser opens it.</summary>
    public Label? m_storeAddress;

    /// <summary>The stars and answer buttons, hidden while the address is shown.</summary>
    public GameObject? m_answers;

    /// <summary>Closes the prompt once the address is shown.</summary>
    public GameObject? m_okButton;

    /// <summary>The number of stars chosen.</summary>
    public int lastStarIndex = 5;

    protected override void Awake()
    {
        base.Awake();
        GameSceneLinks.StoreReview = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GameSceneLinks.StoreReview, this)) GameSceneLinks.StoreReview = null;
        base.OnDestroy();
    }

    /// <summary>The game scene has started.</summary>
    public void Initialize() => OpenDialog();

    /// <summary>Opens the prompt unless the stage is too early, it was answered, or a "later" is younger than five days.</summary>
    public void OpenDialog()
    {
        var user = UserService.Uzer;
        if ((StageService.GetCurrentStage()?.SeqNum ?? 0) <= QuietStages || user.RatePanelState == Answered
            || Prefs.HasKey(Constants.StoreReviewDontAsk)) return;
        if (Prefs.HasKey(Constants.StoreReviewRemindTime) || user.RatePanelState == RemindedLater)
        {
            // A "later" answered on another device comes without a time here: nothing holds the prompt back.
            if (RemindTime() is { } since && DateUtils.GetCurrentSecondsInUTC() - since < RemindAfterSeconds) return;
        }
        lastStarIndex = 5;
        SelectStar(lastStarIndex);
        m_answers?.SetActive(true);
        m_okButton?.SetActive(false);
        m_storeAddress?.GameObject.SetActive(false);
        UIElement.Open();
    }

    /// <summary>Lights the stars left of <paramref name="index"/> and keeps it as the choice.</summary>
    public void SelectStar(int index)
    {
        for (int i = 0; i < m_stars.Length; i++)
            m_stars[i].Color = i < index ? m_activeStarColor : m_deactiveStarColor;
        lastStarIndex = index;
    }

    /// <summary>Four or five stars open the store page; any vote is the last answer.</summary>
    public void Vote()
    {
        bool shown = false;
        if (lastStarIndex > StoreStars) shown = OpenStore();
        Prefs.SetInt(Constants.StoreReviewDontAsk, 1);
        UserService.Uzer.RatePanelState = Answered;
        if (!shown) UIElement.Close();
    }

    public void DontAsk()
    {
        Prefs.SetInt(Constants.StoreReviewDontAsk, 1);
        UserService.Uzer.RatePanelState = Answered;
        UIElement.Close();
    }

    public void RemindMeLater()
    {
        Prefs.SetString(Constants.StoreReviewRemindTime, DateUtils.GetCurrentSecondsInUTC().ToString(CultureInfo.InvariantCulture));
        UserService.Uzer.RatePanelState = RemindedLater;
        UIElement.Close();
    }

    /// <summary>Closes the prompt after the store's address was shown.</summary>
    public void Close() => UIElement.Close();

    // True when the prompt stays to show the address the player has to open by hand.
    bool OpenStore()
    {
        bool shown = false;
        AddressLine.Open(ConfigService.ConfigStoreUri?.GooglePlay, m_storeAddress);
        if (m_storeAddress is { } line && line.GameObject.ActiveSelf)
        {
            shown = true;
            m_answers?.SetActive(false);
            m_okButton?.SetActive(true);
        }
        return shown;
    }

    // A stored time that does not read as Unix seconds holds nothing back.
    static long? RemindTime() =>
        long.TryParse(Prefs.GetString(Constants.StoreReviewRemindTime), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : null;
}
