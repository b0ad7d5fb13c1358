/*
 * Supplies the byte values that tell packets apart, plus the fixed counts and gift codes that go
 * with them, as compile-time constants without logic. A packet is identified in steps: byte 0 is
 * matched against the main ids in Protocol_Base, and 192 or 161 to 163 sends the search on to byte
 * 1, in the mobile group or in one of the three game classes. The certification group and
 * SorvakProtocol are number spaces of their own, so the connection must be known before an id has
 * a meaning. Constants are compiled into their users, so a changed value takes effect only once
 * those are rebuilt.
 */
namespace KavroPoker.Client.Net.Records;

// Packet ids: byte 0 of every body is the main id; main id 192 carries a mobile sub id in byte 1, main ids
// 161 to 163 (160 + game type) a game sub id in byte 1. One value can mean different messages per direction.

/// <summary>Main ids, mobile sub ids, certification ids, record limits and inventory entry codes.</summary>
public static class Protocol_Base
{
    // Main ids of the game server; the channel server uses a few of the same values (see SorvakProtocol).
    public const byte PTS_LOGIN_ACCEPT = 1;
    public const byte PTS_CHANNEL_ACCEPT = 2;
    public const byte PTS_OTP_INFO = 6;
    /// <summary>
    /// A request and its reply often share one value, as 7 does here. That works because they
    /// travel in opposite directions. A table keyed by value must therefore cover one direction
    /// only, and a single switch cannot list both names, since duplicate case labels do not
    /// compile.
    /// </summary>
    public const byte PTC_USER_INFO_ASK = 7;
    public const byte PTS_USER_INFO = 7;
    public const byte PTC_USER_AVATAR_ASK = 8;
    public const byte PTS_USER_AVATAR = 8;
    public const byte PTC_SCENE_CHANGE_ASK = 9;
    public const byte PTS_SCENE_CHAGNE = 9;
    /// <summary>
    /// Sharing a value does not make two messages a pair: received, 12 is PTS_LAUNCHER_INFO, while
    /// sent it is PTC_USER_IMAGE_URL_SET. Compare the names before treating one as the answer to
    /// the other.
    /// </summary>
    public const byte PTS_LAUNCHER_INFO = 12;
    public const byte PTC_USER_IMAGE_URL_SET = 12;
    public const byte PTC_ANOTHER_ACCOUNT_INFO_ASK = 14;
    public const byte PTS_ANOTHER_ACCOUNT_INFO = 14;
    public const byte PTS_ANOTHER_ACCOUNT_NEW = 15;
    public const byte PTS_USER_NICKNAME_POPUP = 17;
    public const byte PTS_USER_DUPLE = 24;
    public const byte PTC_USER_INSTANT_UPDATE_ASK = 65;
    public const byte PTS_USER_GETMONEY = 66;
    /// <summary>
    /// The start and end ids of the jackpot results, 69 and 70, are in the unhandled group below,
    /// so a 71 has to be processed on its own, without waiting for a frame around it.
    /// </summary>
    public const byte PTS_GAME_JACKPOT_RESULT = 71;
    public const byte PTS_GAME_JACKPOT_SUCCESS = 72;
    public const byte PTS_NOTICE_MSG = 78;
    public const byte PTC_ROOM_CR_ASK = 81;
    public const byte PTC_ROOM_IN_QUICK = 83;
    /// <summary>
    /// PTC_ROOM_INFO_ASK has the same value but is never sent, so this message arrives without a
    /// request under that id.
    /// </summary>
    public const byte PTS_ROOM_INFO = 84;
    public const byte PTS_ROOM_ALTER_DATA = 85;
    public const byte PTS_ROOM_OWNER = 87;
    public const byte PTS_ROOM_MYSLOT = 88;
    public const byte PTS_ROOM_WELCOME = 89;
    public const byte PTS_ROYAL_JACKPOT_PRIZE = 94;
    public const byte PTS_ROOM_PRODUCT_SUCCESS = 97;
    public const byte PTS_RESTRICTION_ALTER = 109;
    public const byte PTS_RESTRICTION_INIT = 110;
    public const byte PTS_RESTRICTION_INFO = 111;
    /// <summary>
    /// The matching start id, 113, is in the unhandled group below. Code that collects these
    /// entries therefore gets no start signal at which to empty its list; only the end, 115, is
    /// among the active ids.
    /// </summary>
    public const byte PTS_ROOM_USER_INFO_LIST = 114;
    public const byte PTS_ROOM_USER_INFO_LIST_END = 115;
    public const byte PTS_ROOM_USER_INFO_LIST_DEL = 116;
    public const byte PTS_ROOM_USER_INFO_LIST_KICKOUT = 117;
    /// <summary>
    /// As byte 0, 126 is this message; as byte 1 after 192, it is PTS_MOBILE_UPDATE_INVENTORY_INFO.
    /// Testing the wrong byte gives a valid id with another meaning, not an error.
    /// </summary>
    public const byte PTS_WINPLAY_LIMIT_OVER = 126;
    public const byte PTC_EV_BOXENTRY_SUCCLIST_EDIT_ASK = 128;
    public const byte PTS_EV_BOXENTRY_SUCCLIST_EDIT_RESULT = 128;
    public const byte PTS_ROOM_RESERVE_ROOMEXIT = 129;
    public const byte PTS_ROOM_RESERVE_OTHERROOMIN = 130;
    public const byte PTS_ROOM_FREECHARGE_INFO = 131;
    public const byte PTS_EV_BOXENTRY_INFO_END = 144;
    public const byte PTS_EV_BOXENTRY_FIRSTLOGIN = 158;
    /// <summary>
    /// 160 is the base to which the game type is added, so types 1, 2 and 3 give 161, 162 and 163.
    /// The base itself is taken by this message and 164 by PTS_EV_BOXENTRY_INFO, so the range has
    /// no room for a fourth game type.
    /// </summary>
    public const byte PTS_EVENT_SIGNAL = 160;
    /// <summary>
    /// The game main ids are repeated as separate literals in Protocol_Poker, Protocol_HighLow and
    /// Protocol_Badugi, while the SubIdsOf attributes there refer to the constants of this class. A
    /// change to one copy has to be made in the other too.
    /// </summary>
    public const byte PTS_GAME_SEVEN_PROTOCOL = 161;
    public const byte PTC_GAME_SEVEN_PROTOCOL = 161;
    public const byte PTS_GAME_HIGHLOW_PROTOCOL = 162;
    public const byte PTC_GAME_HIGHLOW_PROTOCOL = 162;
    public const byte PTS_GAME_BADUGI_PROTOCOL = 163;
    public const byte PTC_GAME_BADUGI_PROTOCOL = 163;
    public const byte PTS_EV_BOXENTRY_INFO = 164;
    public const byte PTS_EV_BOXENTRY_UPDATE = 165;
    /// <summary>
    /// Sent, 166 is the attend request; received, it is PTS_EV_BOXENTRY_SUCC_REWARD, and the
    /// received attend message has its own value, 168. With 167 the two directions do belong
    /// together, as request and result of a use.
    /// </summary>
    public const byte PTC_EV_BOXENTRY_ATTEND_ASK = 166;
    public const byte PTS_EV_BOXENTRY_SUCC_REWARD = 166;
    public const byte PTC_EV_BOXENTRY_USE_ASK = 167;
    public const byte PTS_EV_BOXENTRY_USE_RESULT = 167;
    public const byte PTS_EV_BOXENTRY_ATTEND_ASK = 168;
    public const byte PTS_EV_BOXENTRY_SUCCNOTICE = 169;
    /// <summary>
    /// A sent 170 asks for the list. A received 170 is the list's command message and the elements
    /// come under 171. The pair 172 and 173 repeats that split for the popup.
    /// </summary>
    public const byte PTC_EV_BOXENTRY_SUCCLIST_ASK = 170;
    public const byte PTS_EV_BOXENTRY_SUCCLIST_CMD = 170;
    public const byte PTS_EV_BOXENTRY_SUCCLIST_ELEM = 171;
    public const byte PTS_EV_BOXENTRY_SUCCPOPUP_CMD = 172;
    public const byte PTS_EV_BOXENTRY_SUCCPOPUP_ELEM = 173;
    public const byte PTS_POPUP_ON = 176;
    public const byte PTC_ITEM_BUY = 189;
    /// <summary>
    /// Byte 0 of mobile packets in both directions, although only a PTC_ name exists for it. A
    /// received inventory list start, for example, begins with the bytes 192, 49.
    /// </summary>
    public const byte PTC_MOBILE = 192;
    public const byte PTC_SERVERLIST_ASK = 240;
    /// <summary>
    /// SorvakProtocol has the same name with the same value and also holds 241 and 242, the start
    /// and end around the list. This class has no constants for that frame.
    /// </summary>
    public const byte PTS_SERVERLIST = 243;
    public const byte PTS_USER_ERROR = 251;
    /// <summary>
    /// Both 252 names have the PTS_ prefix, so here not even the direction separates them. A switch
    /// on received ids can use only one of the two, and a lookup from value to name has to choose
    /// between them.
    /// </summary>
    public const byte PTS_USER_MSG_ASK = 252;
    public const byte PTS_USER_MSG = 252;
    public const byte PTC_CHAT = 253;
    public const byte PTS_CHAT = 253;
    /// <summary>
    /// The roles are turned round compared with the pairs above: the received 254 is the one that
    /// asks, and the sent 254 is the client's message.
    /// </summary>
    public const byte PTC_KEEPALIVE = 254;
    public const byte PTS_KEEPALIVE_ASK = 254;

    // Certification server ids.
    public const byte PTC_KAVRO_CERT_ASK = 2;
    public const byte PTS_KAVRO_CERT_RESULT = 3;

    // Mobile sub ids (main id 192).
    public const byte PTS_MOBILE_FREECHAGE_MONEY = 1;
    public const byte PTC_MOBILE_AUTOCHARGE_ASK = 2;
    public const byte PTS_MOBILE_AUTOCHARGE_RESULT = 2;
    public const byte PTS_MOBILE_USER_MSG = 3;
    public const byte PTS_MOBILE_USER_CHARMSG = 4;
    public const byte PTC_MOBILE_LOGIN_ASK = 5;
    public const byte PTC_MOBILE_CHARID_LOGIN_ASK = 6;
    public const byte PTC_MOBILE_HOLD_USER_STATE = 16;
    public const byte PTC_SUB_MOBILE_ROOM_ACCEPT_ASK = 17;
    public const byte PTS_SUB_MOBILE_USER_IMAGEURL = 18;
    public const byte PTC_SUB_MOBILE_USER_OPTION = 19;
    public const byte PTC_POKERCHIP_INFO_ASK = 33;
    public const byte PTS_POKERCHIP_INFO = 33;
    public const byte PTC_SLOTMACHINE_GAME_BET = 34;
    public const byte PTS_SLOTMACHINE_GAME_RESULT = 34;
    public const byte PTC_POKERCHIP_MONEY_EXCHANGE = 35;
    public const byte PTS_POKERCHIP_MONEY_RESULT = 35;
    public const byte PTS_POKERCHIP_ADD = 36;
    public const byte PTS_USER_COIN_INFO = 37;
    /// <summary>
    /// Numeric order is not list order here: the start is 49, the end 50 and an element 51. A test
    /// for values between start and end would miss the elements. The store list, 65 to 67, and the
    /// favorite friend list, 81 to 83, are numbered the same way.
    /// </summary>
    public const byte PTC_MYINVENTORY_ITEM_ASK = 49;
    public const byte PTS_MYINVENTORY_LIST_START = 49;
    public const byte PTS_MYINVENTORY_LIST_END = 50;
    public const byte PTS_MYINVENTORY_LIST_ELEM = 51;
    public const byte PTC_MYINVENTORY_ITEM_USE = 52;
    public const byte PTS_MYINVENTORY_USE_RESULT = 52;
    public const byte PTS_MYINVENTORY_ADD_RESULT = 53;
    public const byte PTC_FRIEND_INVITE_ASK_TEST = 54;
    public const byte PTS_MYINVENTORY_USE_ALL_RESULT = 55;
    /// <summary>
    /// PTC_STORE_LIST_ASK, also 65, is in the group that is never sent, so this list starts without
    /// a request under that id.
    /// </summary>
    public const byte PTS_STORE_LIST_START = 65;
    public const byte PTS_STORE_LIST_END = 66;
    public const byte PTS_STORE_LIST_ELEM = 67;
    public const byte PTS_USER_ITEM_INFO = 68;
    public const byte PTC_USER_ITEM_ADD = 69;
    public const byte PTS_USER_ITEM_ADD_RESULT = 69;
    public const byte PTC_FRIEND_INVITE_ADD = 73;
    public const byte PTC_FAVORITE_FRIEND_LIST_ASK = 81;
    public const byte PTS_FAVORITE_FRIEND_LIST_START = 81;
    public const byte PTS_FAVORITE_FRIEND_LIST_END = 82;
    public const byte PTS_FAVORITE_FRIEND_LIST_ELEM = 83;
    public const byte PTC_FAVORITE_FRIEND_ADD = 84;
    public const byte PTS_FAVORITE_FRIEND_ADD_RESULT = 84;
    public const byte PTC_FAVORITE_FRIEND_DEL = 85;
    public const byte PTS_FAVORITE_FRIEND_DEL_RESULT = 85;
    public const byte PTC_FAVORITE_FRIEND_GIFT = 86;
    public const byte PTS_FAVORITE_FRIEND_GIFT_RESULT = 86;
    public const byte PTC_USER_CASH_BUY_ASK = 87;
    public const byte PTS_USER_CASH_RESULT = 87;
    public const byte PTS_USER_CASH_BUY_RESPONSE = 88;
    public const byte PTC_USER_CASH_BUY_END = 89;
    public const byte PTS_MOBILEUSER_MAX_LIMITMONEY = 102;
    public const byte PTS_USER_HASHKEY_INFO = 103;
    public const byte PTS_MOBILEUSER_EV_FIRSTLOGIN = 106;
    public const byte PTS_MOBILEUSER_EV_ATTENDINFO = 107;
    /// <summary>
    /// Request and result have different values, 109 and 110, so the answer cannot be found by
    /// looking for the id that was sent.
    /// </summary>
    public const byte PTC_MOBILEUSER_EV_ATTEND_REWARD_ASK = 109;
    public const byte PTS_MOBILEUSER_EV_ATTEND_REWARD_RESULT = 110;
    public const byte PTC_MOBILE_UPDATE_INVENTORY_INFO = 126;
    public const byte PTS_MOBILE_UPDATE_INVENTORY_INFO = 126;
    public const byte PTS_MOBILEUSER_EV_FIRSTBUYINFO = 138;
    public const byte PTS_MOBILEUSER_EV_INVITE_FRIEND = 139;
    public const byte PTC_MOBILEUSER_EV_CROSS_SUCCESS = 140;
    public const byte PTS_MOBILEUSER_EV_CROSS_SUCCESS = 140;
    public const byte PTC_MYAUTHCERTIFICATION_UPDATE = 141;
    public const byte PTS_MYAUTHCERTIFICATION = 141;
    public const byte PTC_WITHDRAWAL_ASK = 144;
    public const byte PTS_WITHDRAWAL_RESULT = 144;
    public const byte PTS_CHANNELLIST_CMD = 145;
    public const byte PTS_CHANNELLIST_ELEM = 146;
    /// <summary>
    /// Sending 147 asks for the reward, but the reward result comes back as 148. A received 147 is
    /// the lotto info instead.
    /// </summary>
    public const byte PTC_MINIGAME_LOTTO_REWARD_ASK = 147;
    public const byte PTS_MINIGAME_LOTTO_INFO = 147;
    public const byte PTS_MINIGAME_LOTTO_REWARD_RESULT = 148;
    /// <summary>
    /// Unlike the inventory list, this one is numbered in list order: start 149, element 150, end
    /// 151. A sent 150 is something else, the reward request, and its result is 152.
    /// </summary>
    public const byte PTC_MOBILE_MISSION_LIST_ASK = 149;
    public const byte PTS_MOBILE_MISSION_LIST_START = 149;
    public const byte PTC_MOBILE_MISSION_REWARD_ASK = 150;
    public const byte PTS_MOBILE_MISSION_LIST_ELEM = 150;
    public const byte PTS_MOBILE_MISSION_LIST_END = 151;
    public const byte PTS_MOBILE_MISSION_REWARD_RESULT = 152;
    /// <summary>
    /// From here on request and reply are shifted against each other: 153 is answered by 154, 154
    /// by 155, 155 by 157 and 156 by 158. The equal values belong to different exchanges, so a
    /// received 155 is the result for a sent 154 and not for a sent 155.
    /// </summary>
    public const byte PTC_MOBILE_MINMONEY_BUTTON_INFO = 153;
    public const byte PTS_MOBILE_MISSION_UPDATE_NOTICE = 153;
    public const byte PTC_MOBILE_MINMONEY_REWARD_ASK = 154;
    public const byte PTS_MOBILE_MINMONEY_BUTTON_INFO = 154;
    public const byte PTC_MOBILE_LOSSMONEY_CHANGE_INFO = 155;
    public const byte PTS_MOBILE_MINMONEY_REWARD_RESULT = 155;
    public const byte PTC_MOBILE_LOSSMONEY_CHANGE_ASK = 156;
    public const byte PTS_MOBILE_LOSSMONEY_CHANGE_INFO = 157;
    public const byte PTS_MOBILE_LOSSMONEY_CHANGE_RESULT = 158;

    // Ids the client defines but neither sends nor handles.
    public const byte PTS_SHUTDOWN = 250;
    public const byte PTS_USER_CHARMSG = 255;
    public const byte PTC_REQ_LAUNCHER_INFO = 13;
    public const byte PTC_LOGIN_ASK_TEST = 165;
    public const byte PTC_LOGIN_ASK_NOOTP = 225;
    /// <summary>
    /// The active login requests are the mobile sub ids 5 and 6, so a login packet begins with 192,
    /// 5 or 192, 6 and not with a main id of 5.
    /// </summary>
    public const byte PTC_LOGIN_ASK = 5;
    public const byte PTC_USER_OPTION_UPDATE_ASK = 16;
    public const byte PTC_USER_FIND_ASK = 19;
    public const byte PTS_USER_INVITE_ASK = 20;
    public const byte PTC_USER_INVITE_ASK = 20;
    public const byte PTC_USER_INVITE_DENY = 21;
    public const byte PTS_USER_INVITE_DENY = 21;
    public const byte PTC_USER_INVITE_ACCEPT = 22;
    public const byte PTS_USER_FIND_INFO = 23;
    public const byte PTC_USER_INVITE_LIST_ASK = 64;
    public const byte PTC_USER_LIST_ASK = 33;
    public const byte PTS_USER_LIST_START = 34;
    public const byte PTS_USER_LIST_END = 36;
    public const byte PTC_ROOM_LIST_ASK = 37;
    public const byte PTS_ROOM_LIST_START = 38;
    public const byte PTS_ROOM_LIST_END = 40;
    public const byte PTC_ROOM_USER_LIST_ASK = 41;
    public const byte PTS_ROOM_USER_LIST_START = 48;
    public const byte PTS_ROOM_USER_LIST_END = 50;
    public const byte PTC_ALL_USER_LIST_ASK = 51;
    public const byte PTS_ALL_USER_LIST_START = 52;
    public const byte PTS_ALL_USER_LIST_END = 54;
    public const byte PTS_ALL_USER_LIST_DEL = 55;
    public const byte PTS_USER_LIST_DEL = 56;
    public const byte PTS_ROOM_LIST_DEL = 57;
    public const byte PTC_KICKOUT_COUNT_ASK = 119;
    public const byte PTS_KICKOUT_COUNT = 119;
    /// <summary>
    /// These four are the entry ids of the lists above, each the value between its start and its
    /// end: 35 between 34 and 36, 39 between 38 and 40, 49 between 48 and 50, and 53 between 52 and
    /// 54.
    /// </summary>
    public const byte PTS_USER_LIST = 35;
    public const byte PTS_ROOM_LIST = 39;
    public const byte PTS_ROOM_USER_LIST = 49;
    public const byte PTS_ALL_USER_LIST = 53;
    public const byte PTS_GAME_JACKPOT_INFO = 67;
    public const byte PTS_GAME_ROOMJACKPOT_INFO = 68;
    public const byte PTS_GAME_JACKPOT_RESULT_START = 69;
    public const byte PTS_GAME_JACKPOT_RESULT_END = 70;
    public const byte PTC_ROOM_IN_ASK = 82;
    public const byte PTC_ROOM_IN_OBSERVER = 98;
    public const byte PTC_ROOM_INFO_ASK = 84;
    public const byte PTC_ROOM_KICKOUT_ASK = 86;
    public const byte PTS_ROOM_KICKOUT = 86;
    public const byte PTS_ROOM_PRODUCT_INFO = 96;
    public const byte PTC_ROOM_USER_INFO_LIST_ASK = 112;
    public const byte PTS_ROOM_USER_INFO_LIST_START = 113;
    public const byte PTC_USER_GETITEM_ASK = 132;
    public const byte PTC_USER_DELITEM_ASK = 133;
    public const byte PTS_USER_GETITEM = 134;
    public const byte PTS_USER_OVER_LIMITMONEY = 135;
    public const byte PTC_ITEM_BANK_ASK = 136;
    public const byte PTS_ITEM_BANK = 136;
    public const byte PTS_ITEM_BANK_LOG = 137;
    public const byte PTS_ROOM_IN_OBSERVER = 98;
    public const byte PTS_10LIMIT_USING_TIME = 152;
    public const byte PTC_ROOM_IN_PLAYER_TO_OBSERVER = 99;
    public const byte PTC_ROOM_IN_OBSERVER_TO_PLAYER = 100;
    public const byte PTS_JACKPOT_ENABLE = 73;
    public const byte PTS_GAME_ROYAL_JACKPOT_INFO = 90;
    public const byte PTC_ROYAL_JACKPOT_LIST_ASK = 91;
    public const byte PTS_ROYAL_JACKPOT_LIST_START = 91;
    public const byte PTS_ROYAL_JACKPOT_LIST = 92;
    public const byte PTS_ROYAL_JACKPOT_PRIZE_TIME = 74;
    public const byte PTS_ROYAL_JACKPOT_SUCCESS = 75;
    public const byte PTS_UPP_USER_INFO = 177;
    public const byte PTS_CHANCE_AVATAR_INFO = 43;
    public const byte PTC_CHANCE_AVATAR_INFO_ASK = 43;
    public const byte PTS_CHANCE_AVATAR_SUCCESS = 44;
    public const byte PTS_MOBILESERVERLIST = 244;
    public const byte PTC_USER_COIN_INFO_ASK = 37;
    public const byte PTS_EVENT_ATTEND_UPDATE = 149;
    public const byte PTC_EVENT_ATTEND_ASK = 149;
    public const byte PTC_STORE_LIST_ASK = 65;
    public const byte PTC_USER_ITEM_ASK = 68;
    public const byte PTC_FRIEND_INVITE_LIST_ASK = 70;
    /// <summary>
    /// Values repeat inside this group even within one direction: 70 is also
    /// PTS_GAME_JACKPOT_RESULT_END and 73 is both PTS_FRIEND_INVITE_RESULT and PTS_JACKPOT_ENABLE.
    /// A number alone therefore does not lead back to one name.
    /// </summary>
    public const byte PTS_FRIEND_INVITE_LIST_START = 70;
    public const byte PTS_FRIEND_INVITE_LIST_END = 71;
    public const byte PTS_FRIEND_INVITE_LIST_ELEM = 72;
    public const byte PTS_FRIEND_INVITE_RESULT = 73;
    public const byte PTC_FAVORITE_FRIEND_LIST_RE_ASK = 82;
    public const byte PTS_MOBILEUSER_EV_HANDRANKSUCC = 108;
    public const byte PTC_MOBILEUSER_MAX_LIMITMONEY = 102;
    public const byte PTC_ANOTHER_ACCOUNT_NEW_ASK = 15;

    // Limits of record arrays.
    public const int DEF_MOBILE_STORE_MAX = 16;
    /// <summary>
    /// Used as the width of a record array, such a count is part of the wire layout. Wire fills a
    /// shorter array up with zeros and throws RecordFieldException for a longer one, and a changed
    /// count moves the fields that follow the array.
    /// </summary>
    public const int DEF_MOBILE_USER_ITEM_MAX = 5;
    public const int DEF_GAMECODE_MAX = 20;
    public const int DEF_CHANCEAVATAR_TYPE_SIZE = 3;
    public const int DEF_SLOT_PATTERN_SIZE = 6;
    public const int DEF_SLOT_FIELD_SIZE = 216;
    public const int DEF_SLOT_PROB_SIZE = 9;
    public const int TYPE_JACKPOT_PRESENT_CHAT = 1;
    public const int TYPE_JACKPOT_PRESENT_CHAT_ANI = 2;

    // Inventory entry codes: the source of a gift, in nGiftTitle.
    public const int MANAGER_SEND_INVENTORY_TITLE = 10;
    /// <summary>
    /// The codes have gaps, so code that picks a text by title needs a branch for numbers without a
    /// name here, such as 20.
    /// </summary>
    public const int MANAGER_GIFT_INVENTORY_TITLE = 30;
    public const int MANAGER_REWORD_INVENTORY_TITLE = 31;
    public const int EVENT_GIFT_INVENTORY_TITLE = 40;
    public const int SNS_INVITE_INVENTORY_TITLE = 100;
    public const int FRIEND_INVITE_INVENTORY_TITLE = 101;
    public const int FRIEND_GIFT_INVENTORY_TITLE = 102;
    public const int ATTEND_EVENT_INVENTORY_TITLE = 200;
    public const int DEFAULT_REWORD_INVENTORY_TITLE = 210;
    public const int FIRST_LOGIN_INVENTORY_TITLE = 220;
    public const int PUSH_EVENT_INVENTORY_TITLE = 221;
    /// <summary>
    /// 222 and 223 lack the INVENTORY_TITLE ending but come from the same range of codes, so they
    /// are not free for a new title.
    /// </summary>
    public const int RUBYPLUS_BUY_REWARD = 222;
    public const int RUBYPLUS_FIRST_BUY_REWARD = 223;
    /// <summary>
    /// The hand rank codes run from 231 to 239 without a gap. A further one cannot be squeezed in
    /// between without renumbering, and 250 is already taken.
    /// </summary>
    public const int HANDRANK_FLUSH_INVENTORY_TITLE = 231;
    public const int HANDRANK_FULL_INVENTORY_TITLE = 232;
    public const int HANDRANK_4CARD_INVENTORY_TITLE = 233;
    public const int HANDRANK_STRF_INVENTORY_TITLE = 234;
    public const int HANDRANK_BSTRF_INVENTORY_TITLE = 235;
    public const int HANDRANK_RSTR_INVENTORY_TITLE = 236;
    public const int HANDRANK_THIRD_INVENTORY_TITLE = 237;
    public const int HANDRANK_SECOND_INVENTORY_TITLE = 238;
    public const int HANDRANK_GOFL_INVENTORY_TITLE = 239;
    public const int FRIEND_INVITE_COMPLETE_INVENTORY_TITLE = 250;
}

/// <summary>Main id 161 and the game sub ids of this game (byte 1).</summary>
[SubIdsOf(Protocol_Base.PTS_GAME_SEVEN_PROTOCOL)]
public static class Protocol_Poker
{
    // Main id.
    public const byte PTS_GAME_SEVEN_PROTOCOL = 161;
    /// <summary>
    /// Belongs in byte 0, unlike the sub ids below: the game start packet begins with 161, 1. The
    /// sub ids end at 85, so none of them can equal the main id.
    /// </summary>
    public const byte PTC_GAME_SEVEN_PROTOCOL = 161;

    // Game sub ids.
    public const byte PTS_GAME_SEVEN_START = 1;
    public const byte PTS_GAME_SEVEN_END = 2;
    public const byte PTS_OBSERVER_SEVEN_INFO_START = 3;
    public const byte PTS_OBSERVER_SEVEN_INFO = 4;
    public const byte PTS_OBSERVER_SEVEN_INFO_END = 5;
    public const byte PTS_GAME_SEVEN_TURN_BOSS = 6;
    /// <summary>
    /// The sub ids lie in four bands, 1 to 6, 17 to 22, 49 to 54 and 81 to 85. Protocol_HighLow
    /// uses the same numbers with parallel names, so byte 1 does not show which game a packet is
    /// for; byte 0 has to be kept along with it.
    /// </summary>
    public const byte PTS_GAME_SEVEN_CARD_ONE = 17;
    public const byte PTS_GAME_SEVEN_SELECT_INFO = 18;
    public const byte PTS_GAME_SEVEN_SELECT_CARD = 19;
    public const byte PTS_GAME_SEVEN_SELECT_READY = 20;
    public const byte PTS_GAME_SEVEN_USER_CARD = 21;
    /// <summary>
    /// Only 22 and 83 among the sub ids of this class have the PTC_ prefix; the others belong to
    /// the receiving side.
    /// </summary>
    public const byte PTC_GAME_SEVEN_SELECT_RESULT = 22;
    public const byte PTS_GAME_SEVEN_RESULT_START = 49;
    public const byte PTS_GAME_SEVEN_RESULT = 50;
    public const byte PTS_GAME_SEVEN_RESULT_END = 51;
    public const byte PTS_GAME_SEVEN_USER_UPDATE = 52;
    public const byte PTS_GAME_SEVEN_PAYMONEY = 53;
    public const byte PTS_GAME_SEVEN_BANKURUTCY_INFO = 54;
    public const byte PTS_GAME_SEVEN_BETTING_TURN = 81;
    public const byte PTS_GAME_SEVEN_BETTING_INFO = 82;
    public const byte PTC_GAME_SEVEN_BETTING = 83;
    public const byte PTS_GAME_SEVEN_BETTING_RESULT = 84;
    public const byte PTS_GAME_SEVEN_BETTING_ANTE = 85;
}

/// <summary>Main id 162 and the game sub ids of this game (byte 1).</summary>
[SubIdsOf(Protocol_Base.PTS_GAME_HIGHLOW_PROTOCOL)]
public static class Protocol_HighLow
{
    // Main id.
    public const byte PTS_GAME_HIGHLOW_PROTOCOL = 162;
    public const byte PTC_GAME_HIGHLOW_PROTOCOL = 162;

    // Game sub ids.
    public const byte PTS_GAME_HIGHLOW_START = 1;
    public const byte PTS_GAME_HIGHLOW_END = 2;
    public const byte PTS_OBSERVER_HIGHLOW_INFO_START = 3;
    public const byte PTS_OBSERVER_HIGHLOW_INFO = 4;
    public const byte PTS_OBSERVER_HIGHLOW_INFO_END = 5;
    public const byte PTS_GAME_HIGHLOW_TURN_BOSS = 6;
    public const byte PTS_GAME_HIGHLOW_CARD_ONE = 17;
    public const byte PTS_GAME_HIGHLOW_SELECT_INFO = 18;
    public const byte PTS_GAME_HIGHLOW_SELECT_CARD = 19;
    public const byte PTS_GAME_HIGHLOW_SELECT_READY = 20;
    public const byte PTS_GAME_HIGHLOW_USER_CARD = 21;
    public const byte PTC_GAME_HIGHLOW_SELECT_RESULT = 22;
    /// <summary>
    /// The split ids, 23 to 25, have no counterpart in the other two games. They extend the second
    /// band, which ends at 22 there.
    /// </summary>
    public const byte PTS_GAME_HIGHLOW_SPLIT_TIME = 23;
    public const byte PTC_GAME_HIGHLOW_SPLIT = 24;
    /// <summary>
    /// 24 is used in both directions, and the outcome has its own value, 25. A received 24 is
    /// therefore not the split result.
    /// </summary>
    public const byte PTS_GAME_HIGHLOW_SPLIT = 24;
    public const byte PTS_GAME_HIGHLOW_SPLIT_RESULT = 25;
    public const byte PTS_GAME_HIGHLOW_RESULT_START = 49;
    public const byte PTS_GAME_HIGHLOW_RESULT = 50;
    public const byte PTS_GAME_HIGHLOW_RESULT_END = 51;
    public const byte PTS_GAME_HIGHLOW_USER_UPDATE = 52;
    public const byte PTS_GAME_HIGHLOW_PAYMONEY = 53;
    public const byte PTS_GAME_HIGHLOW_BANKURUTCY_INFO = 54;
    public const byte PTS_GAME_HIGHLOW_BETTING_TURN = 81;
    public const byte PTS_GAME_HIGHLOW_BETTING_INFO = 82;
    public const byte PTC_GAME_HIGHLOW_BETTING = 83;
    public const byte PTS_GAME_HIGHLOW_BETTING_RESULT = 84;
    public const byte PTS_GAME_HIGHLOW_BETTING_ANTE = 85;
}

/// <summary>Main id 163 and the game sub ids of this game (byte 1).</summary>
[SubIdsOf(Protocol_Base.PTS_GAME_BADUGI_PROTOCOL)]
public static class Protocol_Badugi
{
    // Main id.
    public const byte PTS_GAME_BADUGI_PROTOCOL = 163;
    public const byte PTC_GAME_BADUGI_PROTOCOL = 163;

    // Game sub ids.
    // The receive log has always written this one the seven-card way round.
    [WrittenAs("PTS_GAME_BADUGI_START")] public const byte PTS_BADUGI_GAME_START = 1;
    public const byte PTS_BADUGI_GAME_END = 2;
    public const byte PTS_BADUGI_OBSERVER_INFO_START = 3;
    public const byte PTS_BADUGI_OBSERVER_INFO = 4;
    public const byte PTS_BADUGI_OBSERVER_INFO_END = 5;
    public const byte PTS_BADUGI_GAME_TURN_BOSS = 6;
    /// <summary>
    /// The numbers 17 to 22 are used as in the other games but for other messages: 18 is a card
    /// list here and the select info there. Handlers for this band cannot be shared between games
    /// by sub id.
    /// </summary>
    public const byte PTS_BADUGI_GAME_SENDCARD_START = 17;
    public const byte PTS_BADUGI_GAME_SENDCARD_LIST = 18;
    public const byte PTS_BADUGI_GAME_SENDCARD_END = 19;
    public const byte PTS_BADUGI_GAME_EXCHANGECARD_TURN_REQ = 20;
    /// <summary>
    /// The directions of 21 and 22 are swapped against the other two games: here 21 is sent and 22
    /// received, there 21 is received and 22 sent.
    /// </summary>
    public const byte PTC_BADUGI_GAME_EXCHANGECARD_TURN_RES = 21;
    public const byte PTS_BADUGI_GAME_EXCHANGECARD_TURN_RESULT = 22;
    public const byte PTS_BADUGI_GAME_RESULT_START = 49;
    public const byte PTS_BADUGI_GAME_RESULT = 50;
    public const byte PTS_BADUGI_GAME_RESULT_END = 51;
    public const byte PTS_BADUGI_GAME_USER_UPDATE = 52;
    public const byte PTS_BADUGI_GAME_PAYMONEY = 53;
    public const byte PTS_BADUGI_GAME_BANKURUTCY_INFO = 54;
    public const byte PTS_BADUGI_GAME_BETTING_TURN_REQ = 81;
    public const byte PTS_BADUGI_GAME_BETTING_INFO = 82;
    /// <summary>
    /// 83 is the sent betting id in all three game classes, so only the main id in byte 0 tells the
    /// server which game the bet is for.
    /// </summary>
    public const byte PTC_BADUGI_GAME_BETTING_RES = 83;
    public const byte PTS_BADUGI_GAME_BETTING_RESULT = 84;
    public const byte PTS_BADUGI_GAME_BETTING_ANTE = 85;
}

/// <summary>Channel server ids and the legacy tagged-packet ids.</summary>
public static class SorvakProtocol
{
    public const byte PTS_CONN_ACCEPT = 2;
    public const byte PTS_ERROR = 3;
    public const byte PTS_WEB_SERVER_CONDITION = 11;
    /// <summary>
    /// Start and end, 241 and 242, come before the entry id 243 in value, so the numbers do not
    /// give the order of the list's packets.
    /// </summary>
    public const byte PTS_SERVERLIST_START = 241;
    public const byte PTS_SERVERLIST_END = 242;
    public const byte PTS_SERVERLIST = 243;

    // Legacy tagged packets.
    public const byte LOGIN_REQ = 6;
    /// <summary>
    /// 13 is also PTC_REQ_LAUNCHER_INFO in Protocol_Base, and LOGIN_REQ has the value of
    /// PTS_OTP_INFO, so the ids of tagged packets must not be looked up among the main ids.
    /// </summary>
    public const byte LOGOUT_REQ = 13;
    /// <summary>A table challenge to another player (or its withdrawal).</summary>
    public const byte MATCH_REQ = 133;
}
