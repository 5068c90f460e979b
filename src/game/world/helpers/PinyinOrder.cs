using System;

/// <summary>
/// Orders names as a Chinese reader looks them up: by the pinyin of their characters, as the dictionaries do, the syllables
/// of the whole name before any tone. The game runs without culture data, so the readings are kept here, for every
/// character that a townsperson's name or a name in the credits can hold; the content builder refuses a name with any
/// other. Letters and signs come before the characters, letters without regard to case, and characters without a reading
/// last. Names that read alike go in the order of their code points.
/// </summary>
public sealed class PinyinOrder : IComparer<string>
{
    public static readonly PinyinOrder instance = new();

    /// <summary>Each reading, with its tone as a digit (5 for the neutral tone), and the characters read so.</summary>
    const string READINGS = """
        a1 阿  an1 安  ba4 爸  bai2 白  bai3 柏  ban1 搬班  ban3 板  ban4 半
        bei3 北  bei4 被  bian1 边  bing3 秉饼  cai3 采  cao2 曹  chang2 长
        chang3 场  chen2 辰陈  cheng2 成承澄程诚  chong2 虫  chu1 初
        chuan1 川  chuang1 窗  chuang2 床  chun1 春  ci2 慈  da4 大
        de2 德  de5 的  deng4 凳邓  di3 底  di4 第递  dian4 电  ding1 丁
        dong1 东冬  dong3 董  dong4 栋  dou1 都  dou4 豆  du4 杜  dun1 蹲
        duo3 朵  er2 儿  fan1 帆  fang1 方芳  fang4 放  fei1 飞  fen1 分
        feng1 丰峰风  feng2 冯  gan1 干  gao1 高  ge3 葛  gu3 谷  gu4 顾
        guan3 管  guang3 广  gui4 桂  guo1 郭  guo2 国  hai3 海  han2 含涵韩
        hang2 航  hao4 浩  he2 何和河禾荷  heng2 恒  hong2 红鸿  hou4 后
        hu2 湖胡  hu4 户  hua1 花  hua2 华  hua4 画话  huai2 怀  huang2 黄
        hui2 回  hui4 惠慧  huo3 火  ji4 季  jia1 佳嘉家  jian4 建
        jiang1 姜江  jiang3 蒋  jiao3 角  jie2 杰  jin3 瑾锦  jing1 鲸
        jing3 景  jing4 静  jun1 君  jun4 骏  kang1 康  ke1 棵  ke3 可
        kuai4 块快  lai2 来  lan2 兰岚  lang3 朗  lao3 老  le4 乐  lei3 磊
        li3 李理里  li4 丽立  liang2 梁  lin2 林  ling2 灵绫  ling3 岭
        ling4 另  liu2 刘留  liu3 柳  lu4 陆露鹭  luo2 罗  ma1 妈  ma3 马
        man3 满  mei2 梅没眉  mei3 每美  meng2 萌  meng4 孟  miao2 苗
        min2 民  min3 敏  ming2 明鸣  mu4 沐  na4 那  nai3 奶  nan2 南
        ni3 你  nian2 年  nian4 念  ning2 宁  ou1 欧  pa2 杷  pan1 潘
        pei2 陪  peng2 彭  pi2 枇  ping2 平  po2 婆  qi2 齐  qi3 启  qi4 气
        qian1 芊  qiang2 墙  qiao1 跷  qiao2 乔  qiao3 巧  qin2 琴秦
        qing1 清青  qing2 晴  qing4 庆  qiu1 秋  qiu2 球  ran2 然  ren2 人
        rui3 蕊  run4 润  ruo4 若  san1 三  sha1 沙  shan1 山  shang4 上尚
        shao4 少  shen3 沈  sheng1 生笙  shi1 师诗  shou3 守  shu1 书淑疏舒
        shu4 树  shuang1 霜  shuo1 说  si1 思  song1 松  song4 宋  su1 苏
        su4 素  suan1 酸  sun1 孙  tai4 太泰  tang1 汤  tang2 唐棠  tao1 涛
        tian1 天  tian2 甜田  tiao2 条  ting1 听  ting2 停  tong2 同桐
        tou2 头  wai4 外  wan3 婉晚  wang2 王  wang4 望  wei1 薇  wei4 位魏
        wen1 温  wen2 文  wo3 我  wu2 吴无  xi1 溪犀西  xia4 下夏  xian1 先
        xian2 贤  xian4 线馅  xiang1 香  xiang4 向  xiao3 小晓  xiao4 笑
        xie4 谢  xin1 心欣  xin4 信  xing1 星  xing2 行  xiu1 修  xiu4 秀
        xu2 徐  xu3 许  xuan1 萱轩  xue2 学  xue3 雪  yan1 嫣  yan2 岩颜
        yan4 燕  yang2 杨阳  yao2 瑶遥  ye2 爷  ye3 野  ye4 叶夜  yi1 一依
        yi2 宜怡  yi3 以  yi4 亦  yin1 茵音  ying1 莺  ying2 莹萤  ying4 映
        yong3 永  you4 佑  yu2 余鱼  yu3 宇羽语雨  yu4 玉  yuan2 元原员圆袁
        yuan3 远  yue4 悦月越  yun2 云芸  ze2 则泽  zhang1 张  zhao4 赵
        zhen1 珍  zhen4 振  zheng4 正郑  zhi1 知  zhi3 纸芷  zhi4 志致
        zhong4 仲  zhou1 周舟  zhu1 朱  zhu2 竹  zhuo1 桌  zi3 子  zou3 走
        zu3 阻
        """;

    static readonly Dictionary<char, string> reading_of = read_table();

    PinyinOrder() { }

    public static bool has_reading(char c) => reading_of.ContainsKey(c);

    /// <summary>Only the characters of Chinese need a reading to take their place.</summary>
    public static bool is_chinese(char c) => c is >= '\u3400' and <= '\u9fff';

    public int Compare(string? a, string? b)
    {
        if (a == null || b == null)
            return a == null ? (b == null ? 0 : -1) : 1;

        // The sounds first, all along the two names; only when they sound alike, the tones.
        var order = compare_all(a, b, primary);
        return order != 0 ? order : (order = compare_all(a, b, tone)) != 0 ? order : string.CompareOrdinal(a, b);
    }

    static int compare_all(string a, string b, Func<char, (int group, string key)> key)
    {
        for (var i = 0; i < Math.Min(a.Length, b.Length); i++)
        {
            var ((group_a, key_a), (group_b, key_b)) = (key(a[i]), key(b[i]));
            var order = group_a != group_b ? group_a - group_b : string.CompareOrdinal(key_a, key_b);
            if (order != 0)
                return order;
        }
        return a.Length - b.Length;
    }

    /// <summary>A letter or sign as itself, a character by its syllable, one without a reading by its code point.</summary>
    static (int group, string key) primary(char c)
    {
        if (!is_chinese(c))
            return (0, char.ToLowerInvariant(c).ToString());
        return reading_of.TryGetValue(c, out var reading) ? (1, reading[..^1]) : (2, c.ToString());
    }

    static (int group, string key) tone(char c) =>
        reading_of.TryGetValue(c, out var reading) ? (0, reading[^1..]) : (0, "");

    static Dictionary<char, string> read_table()
    {
        var table = new Dictionary<char, string>();
        var words = READINGS.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i + 1 < words.Length; i += 2)
        {
            foreach (var c in words[i + 1])
                table.Add(c, words[i]);
        }
        return table;
    }
}
