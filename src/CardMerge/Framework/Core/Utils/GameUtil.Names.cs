namespace CardMerge.Framework.Core.Utils;

/// <summary>The name tables of <see cref="RandomName"/>; every entry is drawn with equal chance.</summary>
public static partial class GameUtil
{
    /// <summary>112 surnames: 22 of two characters, then 90 of one.</summary>
    internal static readonly string[] surnameArray =
    [
        "司马", "欧阳", "端木", "上官", "独孤", "诸葛", "慕容", "皇甫", "令狐", "东方", "南宫",
        "公孙", "长孙", "宇文", "轩辕", "夏侯", "尉迟", "澹台", "司徒", "呼延", "百里", "西门",
        .. Characters("李王张刘陈杨赵黄周吴徐孙胡朱高林何郭马罗梁宋郑谢韩唐冯于董萧程曹袁邓许傅沈曾彭吕苏卢蒋蔡丁魏薛叶阎余潘杜戴夏钟汪田任姜范方石姚谭廖邹熊金陆郝孔白崔康毛邱秦江史顾侯邵孟龙万段雷钱汤贾"),
    ];

    /// <summary>70 first given-name characters for men.</summary>
    internal static readonly string[] male1Array = Characters("峰不近小千志明建国伟文海天云子俊浩宇博泽轩睿鹏飞晨辰昊然嘉涛磊强勇军斌洋宁安德仁义礼智信长永世家立成振兴春秋冬山林江河清正光华龙虎风雷剑啸松");

    /// <summary>76 second given-name characters for men.</summary>
    internal static readonly string[] male2Array = Characters("败悔南宝仞雄豪杰武刚毅峻岳川舟帆航远达通平凡贤良超越胜利辉煌鸣威锋锐坚铭钧鑫晖朗逸飞扬腾骏驰骁霆霄宏图谋略策谦恒恺悦铮钊瑞祥麟骥逍遥尘昂阔岩崇峥嵘昭烁炎");

    /// <summary>73 first given-name characters for women.</summary>
    internal static readonly string[] female1Array = Characters("思冰夜依小雪月云梅兰竹菊莲荷玉珠翠香芳芬若如雨露霜晓晴秀美丽婉婷静娴淑惠慧敏佳欣怡诗琳琪瑶璐嫣颖灵凌紫青红素心语采彩初念宛清妙明映可暮倩碧黎舒悠梓");

    /// <summary>76 second given-name characters for women.</summary>
    internal static readonly string[] female2Array = Characters("烟琴蓝梦丹霞萍凤鸾燕莺蝶蕊薇芸萱蓉菲茜黛眉柔娇媚妍姿姗娜娅婵娟媛嫦妤妃姬婕妮娥姣婧瑾瑜琼瑛璇瑗珊玲珑琦环钗绮纱绫罗锦绣缨霓虹岚汐沁泠涵滢淇漪澜溪泓湘潇漫");

    private static string[] Characters(string text)
    {
        var result = new string[text.Length];
        for (var i = 0; i < text.Length; i++)
        {
            result[i] = text[i].ToString();
        }

        return result;
    }
}
