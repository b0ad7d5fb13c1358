/*
 * Holds the permission texts for the player and, in ShowFirst, activates the first object of an
 * array and hides the rest; an empty array changes nothing.
 */
using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Login;

public static class PermissionTexts
{
    public const string Explanation =
        "원활한 게임 이용을 위해 다음 권한을 사용합니다.\n\n전화: 로그인 정보 확인\n저장공간: 아바타와 이미지 저장\n알림: 이벤트와 게임 소식";

    public const string Missing = "게임 이용에 필요한 권한이 허용되지 않았습니다.\n\n설정에서 권한을 허용해 주세요.";

    public static void ShowFirst(GameObject[] texts)
    {
        for (int i = 0; i < texts.Length; i++) texts[i].SetActive(i == 0);
    }
}
