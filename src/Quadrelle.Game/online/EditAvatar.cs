using Quadrelle.Engine.Core;
using Quadrelle.Engine.UI;
using Quadrelle.Game.Presentation;
using Quadrelle.Game.State;
using Quadrelle.Game.UI;

namespace Quadrelle.Game.Online;

/// <summary>
/// The profile editor ("EditAvatar"): a grid of the avatar pictures and the name input. Confirming
/// stores both in the player's record (the name cleaned: an empty result keeps the old one), tells
/// the listeners and updates the record in the ranking database; closing stores nothing.
/// </summary>
public sealed class EditAvatar : MonoBehaviour, IWindowLeftovers
{
    /// <summary>Told when a confirmed profile is in the record; the profile tab adds itself while shown.</summary>
    public static readonly List<Action> OnchangeProfile = new();

    public Button? btnConfirm;
    public Button? btnClose;
    public GameObject? avatarTemplate;
    public InputField? inputNamePlayer;
    public Transform? avatarContent;

    [NonSerialized] public List<AvatarHolder> avatars = new();
    [NonSerialized] public AvatarHolder? AvataSelect;

    static EditAvatar()
    {
        Engine.Hosting.EngineHost.RegisterStaticReset(static () => OnchangeProfile.Clear());
    }

    protected override void OnEnable()
    {
        if (inputNamePlayer == null) return;
        inputNamePlayer.characterLimit = PlayerNames.MaxLength;
        inputNamePlayer.text = GlobalInfo.playercurrData.namePlayer;
        inputNamePlayer.ActivateInputField();
    }

    protected override void Start()
    {
        btnClose?.onClick.AddListener(OnClose);
        btnConfirm?.onClick.AddListener(OnConfirm);
        avatarTemplate?.SetActive(false);
        LoadAvatars();
    }

    public void LoadAvatars()
    {
        avatars.Clear();
        AvataSelect = null;
        if (avatarContent == null || avatarTemplate == null) return;
        for (var i = avatarContent.childCount - 1; i >= 0; i--)
        {
            var child = avatarContent.GetChild(i).gameObject;
            if (child == avatarTemplate) continue;
            child.SetActive(false);
            Destroy(child);
        }
        var chosen = AvatarPictures.NameOf(GlobalInfo.playercurrData.avatarPlayer);
        var template = CellTemplate();
        for (var n = 1; n <= GlobalInfo.dictSpriteLocalResources.Count; n++)
        {
            var name = AvatarPictures.NameOf(n);
            if (!GlobalInfo.dictSpriteLocalResources.TryGetValue(name, out var picture)) continue;
            var cell = InstantiateReusing(template, avatarContent);
            var holder = new AvatarHolder(cell.transform, n);
            if (holder.imgAvatar != null) holder.imgAvatar.sprite = picture;
            holder.Deselect();
            if (name == chosen)
            {
                holder.Select();
                AvataSelect = holder;
            }
            holder.button?.onClick.AddListener(() =>
            {
                SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
                OnClickAvatar(holder);
            });
            avatars.Add(holder);
            cell.SetActive(true);
        }
    }

    /// <summary>The cells outlive the editor: each is destroyed on its own, so the next editor makes its cells of them.</summary>
    public void ReleaseLeftovers()
    {
        foreach (var cell in avatars)
        {
            if (!IsAbsent(cell.transform)) DestroyImmediate(cell.transform.gameObject);
        }
        avatars.Clear();
        AvataSelect = null;
    }

    /// <summary>
    /// The cell of the editor's template rather than this editor's copy of it: the template outlives every
    /// editor, so the cells one editor released are found again by the next.
    /// </summary>
    private GameObject CellTemplate()
    {
        var editor = ResourceManager.Instance.LoadResolutionTemplate(WindowNames.Folder + WindowNames.EditAvatar);
        return editor?.GetComponent<EditAvatar>()?.avatarTemplate ?? avatarTemplate!;
    }

    public void OnClickAvatar(AvatarHolder cell)
    {
        AvataSelect = cell;
        foreach (var each in avatars) each.Deselect();
        cell.Select();
    }

    public void OnConfirm()
    {
        if (!InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
        var record = GlobalInfo.playercurrData;
        if (AvataSelect != null) record.avatarPlayer = AvataSelect.number;
        record.namePlayer = PlayerNames.Clean(inputNamePlayer?.text, record.namePlayer);
        foreach (var listener in OnchangeProfile.ToArray()) listener();
        EventCenter.Broadcast(GameEvent.OnUpdateProfile);
        FirebaseManager.GetInstance()?.UpdateProfile();
        StackManager.Instance.QuitPopup();
    }

    public void OnClose()
    {
        if (!InputManager.canInput(InputManager.PressLockSeconds, true)) return;
        SoundManager.Instance.Play(SoundManager.SoundId.SELECT_BTN, false);
        EventCenter.Broadcast(GameEvent.OnUpdateProfile);
        StackManager.Instance.QuitPopup();
    }

    /// <summary>One avatar cell: its button, its picture at "border/img_avatar" and its selection mark at "Selected".</summary>
    public sealed class AvatarHolder
    {
        public readonly Transform transform;
        public readonly Button? button;
        public readonly Image? imgAvatar;
        public readonly Image? imgSelected;

        /// <summary>The number that names the cell's picture.</summary>
        public readonly int number;

        public AvatarHolder(Transform cell, int number)
        {
            transform = cell;
            this.number = number;
            button = cell.GetComponent<Button>();
            imgAvatar = cell.Find("border/img_avatar")?.GetComponent<Image>();
            imgSelected = cell.Find("Selected")?.GetComponent<Image>();
        }

        public void Select() => imgSelected?.gameObject.SetActive(true);

        public void Deselect() => imgSelected?.gameObject.SetActive(false);
    }
}
