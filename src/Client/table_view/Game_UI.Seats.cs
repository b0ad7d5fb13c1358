using System.Collections;
using KavroPoker.Client.Net;
using KavroPoker.Client.Net.Records;
using KavroPoker.Client.Shell;
using KavroPoker.Engine;
using KavroPoker.Engine.Core;
using KavroPoker.Engine.Drawing;
using KavroPoker.Engine.Routines;
using KavroPoker.Engine.UI;

namespace KavroPoker.Client.TableView;

public sealed partial class Game_UI
{
    /// <summary>Pictures larger than this are not fetched.</summary>
    public const long MaxAvatarBytes = 1 << 20;
    /// <summary>Pictures with a side longer than this are refused before decoding.</summary>
    public const int MaxAvatarSide = 512;
    public static readonly TimeSpan AvatarTimeout = TimeSpan.FromSeconds(10);

    static string Text(byte[] field) => DataManager.ByteToString_Euckr(field);

    public IEnumerator AddUserData(int pos, PTROOMUSERINFOLIST user)
    {
        yield return Wait.Seconds(0.1f);
        if (Seat(pos) is not { } s) yield break;
        bool own = user.isMyInfo || pos == 0;
        string sound = State.Inst.GameType == GameType.Badugi ? (own ? "방입장_본인2" : "방입장_상대방2") : (own ? "방입장_본인" : "방입장_상대방");
        Links?.PLAYSOUND(sound, 0);
        s.UserIdent = user.nUserIdent;
        s.Avatar = user.ptAvatar;
        Show(s.Frame, true);
        Show(s.Avata, true);
        Show(s.ID, true);
        SetLabel(s.ID, Text(user.szID));
        UserMoney(pos, user.nMoney);
        // Gender 1 is male; 0 (neutral) and every other value take the female pictures.
        bool female = user.ptAvatar.nGender != 1;
        Show(s.Gender, female);
        Show(s.GenderMale, !female);
        SetBuiltInAvatar(s, female);
        if (pos is >= 1 and <= 4) SetInvitePopUp(pos, Text(user.szID), user.nMoney);
    }

    void SetBuiltInAvatar(OBJUSERPOS s, bool female)
    {
        if (s.Avata is null) return;
        if (s.Avata.GetComponent<UISprite>() is { } sprite)
        {
            sprite.SpriteName = female ? "female" : "male";
            // A player who sits while the pictures are hidden stays hidden with the rest.
            sprite.Enabled = !m_bAvataHidden;
        }
        if (s.Avata.FindChild("Picture")?.GetComponent<UITexture>() is { } tex) tex.Enabled = false;
    }

    public void DelUserData(int pos)
    {
        if (Seat(pos) is not { } s) return;
        s.UserIdent = -1;
        s.Avatar = null;
        s.SeatMoney = 0;
        Show(s.Frame, false);
        Show(s.Avata, false);
        Show(s.ID, false);
        Show(s.Money, false);
        Show(s.Gender, false);
        Show(s.GenderMale, false);
        Show(s.BetMoney, false);
        Show(s.Timer, false);
        Show(s.Turn, false);
        Show(s.Dealer, false);
        Show(s.Out, false);
        SetLabel(s.ID, "");
        SetLabel(s.Money, "");
    }

    public GameObject? btnAvataOpen, btnAvataClose;
    bool m_bAvataHidden;

    /// <summary>The show button: pictures and ids of every seat come back 0.2 s later.</summary>
    public void AvataViewOpen()
    {
        Show(btnAvataClose, true);
        Show(btnAvataOpen, false);
        StartRoutine(AvataView(true));
    }

    /// <summary>The hide button: pictures and ids of every seat go 0.2 s later.</summary>
    public void AvataViewClose()
    {
        Show(btnAvataClose, false);
        Show(btnAvataOpen, true);
        StartRoutine(AvataView(false));
    }

    IEnumerator AvataView(bool open)
    {
        yield return Wait.Seconds(0.2f);
        m_bAvataHidden = !open;
        foreach (var s in UserPosList)
        {
            if (s.Avata is { } avatar)
            {
                foreach (var child in avatar.Children) child.SetActive(open);
                bool picture = avatar.FindChild("Picture")?.GetComponent<UITexture>() is { Enabled: true };
                // The built-in picture comes back only where no downloaded one covers it.
                if (avatar.GetComponent<UISprite>() is { } sprite) sprite.Enabled = open && !picture;
            }
            if (s.ID?.GetComponent<UILabel>() is { } id) id.Enabled = open;
        }
    }

    public IEnumerator AlterData(int pos, long money, long alter)
    {
        yield return Wait.Seconds(0.1f);
        UserMoney(pos, money);
        if (pos is >= 1 and <= 4) SetInvitePopUpAlterMoney(pos, money, alter);
    }

    /// <summary>
    /// Fetches the seat's picture (http or https only; size, sides and time capped) and shows it, but only
    /// while the seat still holds the player the picture belongs to. A failure keeps the built-in picture.
    /// </summary>
    public IEnumerator SetUserDataImage(int pos, PTMOBILEUSERIMAGE image)
    {
        string url = Text(image.szUserImageURL).Trim();
        if (url.Length == 0 || Seat(pos) is not { } s) yield break;
        int ident = image.nUserIdent;
        var request = World.Http.GetTexture(url, AvatarTimeout, MaxAvatarBytes, MaxAvatarSide);
        yield return request;
        if (!request.Succeeded || request.Texture is not { } picture)
        {
            Log.Warning($"avatar of seat {pos}: {request.Error}");
            yield break;
        }
        if (s.UserIdent != ident)
        {
            Log.Info($"avatar of seat {pos} arrived after the seat changed hands; dropped");
            yield break;
        }
        if (s.Avata?.FindChild("Picture")?.GetComponent<UITexture>() is not { } tex) yield break;
        // A downloaded picture is shown as it came, not cut to the circle.
        tex.MainTexture = picture;
        tex.Enabled = true;
        if (s.Avata.GetComponent<UISprite>() is { } sprite) sprite.Enabled = false;
    }
}

/// <summary>Cuts a picture to the circle of a widget: scaled to the widget's size, transparent outside radius width / 2.</summary>
public static class SpriteRounding
{
    public static Texture Cut(Texture source, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var result = new Texture(width, height) { Name = "avatar" };
        float r = width / 2f, cx = width / 2f, cy = height / 2f;
        var src = source.Pixels;
        var dst = result.Pixels;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                // Sampled with scaling, so a picture smaller than the widget is never read out of range.
                int sx = Math.Min(source.Width - 1, x * source.Width / width);
                int sy = Math.Min(source.Height - 1, y * source.Height / height);
                int si = (sy * source.Width + sx) * 4, di = (y * width + x) * 4;
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                bool inside = dx * dx + dy * dy <= r * r;
                dst[di] = src[si];
                dst[di + 1] = src[si + 1];
                dst[di + 2] = src[si + 2];
                dst[di + 3] = inside ? src[si + 3] : (byte)0;
            }
        result.MarkChanged();
        return result;
    }
}
