/*
 * Supplies the wording that the consent windows and labels show. PrivacyLocalizator calls Build
 * from a static field initializer and keeps the result for the life of the process, so nothing
 * here runs per lookup. A lookup goes first to the table of the active language and then, if the
 * key is missing there, to the English one. English must therefore exist and hold each key in use:
 * a key absent from both tables gives an empty string and a log line. The keys are plain strings
 * repeated in the callers, so their spelling, "LostIntenetConnection" included, has to change in
 * both places or not at all.
 */
using static Squeeze.Privacy.PrivacyLocalizator;

namespace Squeeze.Privacy;

/// <summary>
/// The consent texts of every language. Seven tables also carry the personalised-ads label
/// and the decline dialog; the others hold the first six keys only. Thai writes no spaces
/// between words, so its texts mark the word ends where a line may break with zero-width
/// spaces (U+200B).
/// </summary>
internal static class PrivacyTexts
{
    public static Dictionary<Language, Dictionary<string, string>> Build() => new()
    {
        [Language.English] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Loading...",
            ["PrivacyPolicy.PolicyText"] = "I have read and accept the <i><b>privacy policy</b></i>",
            ["PrivacyPolicy.LostIntenetConnection"] = "For the first start of application, you must accept the actual Terms of Use. Internet connection required",
            ["PrivacyPolicy.PolicyButton"] = "Privacy Policy",
            ["PrivacyPolicy.CheckConnection"] = "Check connection",
            ["PrivacyPolicy.Apply"] = "Accept",
            ["PrivacyPolicy.PersonalAds"] = "Allow personalized ads",
            ["PrivacyPolicy.Denied.Window"] = "Warning: you will not be able to use the application if you decline! Continue?",
            ["PrivacyPolicy.Decline"] = "Decline",
        },
        [Language.Russian] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Идет загрузка...",
            ["PrivacyPolicy.PolicyText"] = "Я ознакомился с политикой конфиденциальности и принимаю ее условия",
            ["PrivacyPolicy.LostIntenetConnection"] = "При первом запуске приложения необходимо согласиться с актуальными Правилами использования. Необходимо подключение к интернету.",
            ["PrivacyPolicy.PolicyButton"] = "Политика конфиденциальности",
            ["PrivacyPolicy.CheckConnection"] = "Проверить подключение",
            ["PrivacyPolicy.Apply"] = "Принять",
            ["PrivacyPolicy.PersonalAds"] = "Разрешить показ персонализированной рекламы",
            ["PrivacyPolicy.Denied.Window"] = "Предупреждение: Вы не сможете использовать приложение при отказе! Продолжить?",
            ["PrivacyPolicy.Decline"] = "Отказаться",
        },
        [Language.Azerbaidjan] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Yüklənir...",
            ["PrivacyPolicy.PolicyText"] = "<i><b>Məxfilik siyasətini</b></i> oxudum və qəbul edirəm",
            ["PrivacyPolicy.LostIntenetConnection"] = "Tətbiqin ilk işə salınması üçün qüvvədə olan İstifadə Şərtlərini qəbul etməlisiniz. İnternet bağlantısı tələb olunur",
            ["PrivacyPolicy.PolicyButton"] = "Məxfilik siyasəti",
            ["PrivacyPolicy.CheckConnection"] = "Bağlantını yoxlayın",
            ["PrivacyPolicy.Apply"] = "Qəbul et",
        },
        [Language.Arabic] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "جارٍ التحميل...",
            ["PrivacyPolicy.PolicyText"] = "لقد قرأت <b>سياسة الخصوصية</b> وأوافق عليها",
            ["PrivacyPolicy.LostIntenetConnection"] = "عند تشغيل التطبيق لأول مرة، يجب عليك قبول شروط الاستخدام الحالية. يلزم الاتصال بالإنترنت",
            ["PrivacyPolicy.PolicyButton"] = "سياسة الخصوصية",
            ["PrivacyPolicy.CheckConnection"] = "تحقق من الاتصال",
            ["PrivacyPolicy.Apply"] = "قبول",
        },
        [Language.Vengerski] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Betöltés...",
            ["PrivacyPolicy.PolicyText"] = "Elolvastam és elfogadom az <i><b>adatvédelmi irányelveket</b></i>",
            ["PrivacyPolicy.LostIntenetConnection"] = "Az alkalmazás első indításához el kell fogadnia a hatályos Felhasználási feltételeket. Internetkapcsolat szükséges",
            ["PrivacyPolicy.PolicyButton"] = "Adatvédelmi irányelvek",
            ["PrivacyPolicy.CheckConnection"] = "Kapcsolat ellenőrzése",
            ["PrivacyPolicy.Apply"] = "Elfogadom",
        },
        [Language.Vietnam] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Đang tải...",
            ["PrivacyPolicy.PolicyText"] = "Tôi đã đọc và chấp nhận <i><b>chính sách quyền riêng tư</b></i>",
            ["PrivacyPolicy.LostIntenetConnection"] = "Để khởi động ứng dụng lần đầu, bạn phải chấp nhận Điều khoản sử dụng hiện hành. Cần có kết nối Internet",
            ["PrivacyPolicy.PolicyButton"] = "Chính sách quyền riêng tư",
            ["PrivacyPolicy.CheckConnection"] = "Kiểm tra kết nối",
            ["PrivacyPolicy.Apply"] = "Chấp nhận",
        },
        [Language.Greek] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Φόρτωση...",
            ["PrivacyPolicy.PolicyText"] = "Έχω διαβάσει και αποδέχομαι την <i><b>πολιτική απορρήτου</b></i>",
            ["PrivacyPolicy.LostIntenetConnection"] = "Για την πρώτη εκκίνηση της εφαρμογής πρέπει να αποδεχτείτε τους ισχύοντες Όρους Χρήσης. Απαιτείται σύνδεση στο διαδίκτυο",
            ["PrivacyPolicy.PolicyButton"] = "Πολιτική απορρήτου",
            ["PrivacyPolicy.CheckConnection"] = "Έλεγχος σύνδεσης",
            ["PrivacyPolicy.Apply"] = "Αποδοχή",
        },
        [Language.Ivrit] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "טוען...",
            ["PrivacyPolicy.PolicyText"] = "קראתי את <b>מדיניות הפרטיות</b> ואני מסכים לה",
            ["PrivacyPolicy.LostIntenetConnection"] = "בהפעלה הראשונה של היישום עליך לקבל את תנאי השימוש העדכניים. נדרש חיבור לאינטרנט",
            ["PrivacyPolicy.PolicyButton"] = "מדיניות פרטיות",
            ["PrivacyPolicy.CheckConnection"] = "בדיקת החיבור",
            ["PrivacyPolicy.Apply"] = "קבל",
        },
        [Language.Indonesian] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Memuat...",
            ["PrivacyPolicy.PolicyText"] = "Saya telah membaca dan menerima <i><b>kebijakan privasi</b></i>",
            ["PrivacyPolicy.LostIntenetConnection"] = "Untuk menjalankan aplikasi pertama kali, Anda harus menerima Ketentuan Penggunaan yang berlaku. Diperlukan koneksi internet",
            ["PrivacyPolicy.PolicyButton"] = "Kebijakan Privasi",
            ["PrivacyPolicy.CheckConnection"] = "Periksa koneksi",
            ["PrivacyPolicy.Apply"] = "Terima",
        },
        [Language.Spanish] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Cargando...",
            ["PrivacyPolicy.PolicyText"] = "He leído y acepto la <i><b>política de privacidad</b></i>",
            ["PrivacyPolicy.LostIntenetConnection"] = "Para el primer inicio de la aplicación, debe aceptar las Condiciones de uso vigentes. Se requiere conexión a Internet",
            ["PrivacyPolicy.PolicyButton"] = "Política de privacidad",
            ["PrivacyPolicy.CheckConnection"] = "Comprobar conexión",
            ["PrivacyPolicy.Apply"] = "Aceptar",
            ["PrivacyPolicy.PersonalAds"] = "Permitir anuncios personalizados",
            ["PrivacyPolicy.Denied.Window"] = "Advertencia: ¡no podrá usar la aplicación si la rechaza! ¿Continuar?",
            ["PrivacyPolicy.Decline"] = "Rechazar",
        },
        [Language.Italian] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Caricamento...",
            ["PrivacyPolicy.PolicyText"] = "Ho letto e accetto l'<i><b>informativa sulla privacy</b></i>",
            ["PrivacyPolicy.LostIntenetConnection"] = "Al primo avvio dell'applicazione è necessario accettare le Condizioni d'uso vigenti. È richiesta una connessione a Internet",
            ["PrivacyPolicy.PolicyButton"] = "Informativa sulla privacy",
            ["PrivacyPolicy.CheckConnection"] = "Verifica connessione",
            ["PrivacyPolicy.Apply"] = "Accetta",
            ["PrivacyPolicy.PersonalAds"] = "Consenti annunci personalizzati",
            ["PrivacyPolicy.Denied.Window"] = "Attenzione: se rifiuti non potrai usare l'applicazione! Continuare?",
            ["PrivacyPolicy.Decline"] = "Rifiuta",
        },
        [Language.ChineeseSimplified] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "正在加载...",
            ["PrivacyPolicy.PolicyText"] = "我已阅读并接受<b>隐私政策</b>",
            ["PrivacyPolicy.LostIntenetConnection"] = "首次启动应用时，您必须接受现行的使用条款。需要连接互联网",
            ["PrivacyPolicy.PolicyButton"] = "隐私政策",
            ["PrivacyPolicy.CheckConnection"] = "检查连接",
            ["PrivacyPolicy.Apply"] = "接受",
        },
        [Language.Korean] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "로딩 중...",
            ["PrivacyPolicy.PolicyText"] = "<b>개인정보 처리방침</b>을 읽었으며 이에 동의합니다",
            ["PrivacyPolicy.LostIntenetConnection"] = "앱을 처음 시작하려면 현행 이용 약관에 동의해야 합니다. 인터넷 연결이 필요합니다",
            ["PrivacyPolicy.PolicyButton"] = "개인정보 처리방침",
            ["PrivacyPolicy.CheckConnection"] = "연결 확인",
            ["PrivacyPolicy.Apply"] = "동의",
        },
        [Language.Latvian] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Ielādē...",
            ["PrivacyPolicy.PolicyText"] = "Esmu izlasījis un pieņemu <i><b>privātuma politiku</b></i>",
            ["PrivacyPolicy.LostIntenetConnection"] = "Lai lietotni palaistu pirmo reizi, jums jāpieņem spēkā esošie Lietošanas noteikumi. Nepieciešams interneta savienojums",
            ["PrivacyPolicy.PolicyButton"] = "Privātuma politika",
            ["PrivacyPolicy.CheckConnection"] = "Pārbaudīt savienojumu",
            ["PrivacyPolicy.Apply"] = "Pieņemt",
        },
        [Language.Litva] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Įkeliama...",
            ["PrivacyPolicy.PolicyText"] = "Perskaičiau ir sutinku su <i><b>privatumo politika</b></i>",
            ["PrivacyPolicy.LostIntenetConnection"] = "Pirmą kartą paleidžiant programėlę, turite sutikti su galiojančiomis Naudojimo sąlygomis. Reikalingas interneto ryšys",
            ["PrivacyPolicy.PolicyButton"] = "Privatumo politika",
            ["PrivacyPolicy.CheckConnection"] = "Tikrinti ryšį",
            ["PrivacyPolicy.Apply"] = "Sutinku",
        },
        [Language.Germany] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Wird geladen...",
            ["PrivacyPolicy.PolicyText"] = "Ich habe die <i><b>Datenschutzerklärung</b></i> gelesen und akzeptiere sie",
            ["PrivacyPolicy.LostIntenetConnection"] = "Beim ersten Start der Anwendung müssen Sie die aktuellen Nutzungsbedingungen akzeptieren. Internetverbindung erforderlich",
            ["PrivacyPolicy.PolicyButton"] = "Datenschutzerklärung",
            ["PrivacyPolicy.CheckConnection"] = "Verbindung prüfen",
            ["PrivacyPolicy.Apply"] = "Akzeptieren",
            ["PrivacyPolicy.PersonalAds"] = "Personalisierte Werbung erlauben",
            ["PrivacyPolicy.Denied.Window"] = "Warnung: Wenn Sie ablehnen, können Sie die Anwendung nicht verwenden! Fortfahren?",
            ["PrivacyPolicy.Decline"] = "Ablehnen",
        },
        [Language.Niderland] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Laden...",
            ["PrivacyPolicy.PolicyText"] = "Ik heb het <i><b>privacybeleid</b></i> gelezen en ga ermee akkoord",
            ["PrivacyPolicy.LostIntenetConnection"] = "Bij de eerste start van de applicatie moet u de geldende Gebruiksvoorwaarden accepteren. Internetverbinding vereist",
            ["PrivacyPolicy.PolicyButton"] = "Privacybeleid",
            ["PrivacyPolicy.CheckConnection"] = "Verbinding controleren",
            ["PrivacyPolicy.Apply"] = "Accepteren",
        },
        [Language.Polish] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Ładowanie...",
            ["PrivacyPolicy.PolicyText"] = "Przeczytałem i akceptuję <i><b>politykę prywatności</b></i>",
            ["PrivacyPolicy.LostIntenetConnection"] = "Przy pierwszym uruchomieniu aplikacji musisz zaakceptować aktualne Warunki korzystania. Wymagane połączenie z internetem",
            ["PrivacyPolicy.PolicyButton"] = "Polityka prywatności",
            ["PrivacyPolicy.CheckConnection"] = "Sprawdź połączenie",
            ["PrivacyPolicy.Apply"] = "Akceptuj",
        },
        [Language.Portuguese] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Carregando...",
            ["PrivacyPolicy.PolicyText"] = "Li e aceito a <i><b>política de privacidade</b></i>",
            ["PrivacyPolicy.LostIntenetConnection"] = "Para o primeiro início do aplicativo, você deve aceitar os Termos de Uso vigentes. É necessária conexão com a Internet",
            ["PrivacyPolicy.PolicyButton"] = "Política de Privacidade",
            ["PrivacyPolicy.CheckConnection"] = "Verificar conexão",
            ["PrivacyPolicy.Apply"] = "Aceitar",
            ["PrivacyPolicy.PersonalAds"] = "Permitir anúncios personalizados",
            ["PrivacyPolicy.Denied.Window"] = "Aviso: você não poderá usar o aplicativo se recusar! Continuar?",
            ["PrivacyPolicy.Decline"] = "Recusar",
        },
        [Language.Romanian] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Se încarcă...",
            ["PrivacyPolicy.PolicyText"] = "Am citit și accept <i><b>politica de confidențialitate</b></i>",
            ["PrivacyPolicy.LostIntenetConnection"] = "La prima pornire a aplicației trebuie să acceptați Termenii de utilizare în vigoare. Este necesară conexiunea la internet",
            ["PrivacyPolicy.PolicyButton"] = "Politica de confidențialitate",
            ["PrivacyPolicy.CheckConnection"] = "Verificați conexiunea",
            ["PrivacyPolicy.Apply"] = "Accept",
        },
        [Language.Serbian] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Učitavanje...",
            ["PrivacyPolicy.PolicyText"] = "Pročitao sam i prihvatam <i><b>politiku privatnosti</b></i>",
            ["PrivacyPolicy.LostIntenetConnection"] = "Pri prvom pokretanju aplikacije morate prihvatiti važeće Uslove korišćenja. Potrebna je internet veza",
            ["PrivacyPolicy.PolicyButton"] = "Politika privatnosti",
            ["PrivacyPolicy.CheckConnection"] = "Proveri vezu",
            ["PrivacyPolicy.Apply"] = "Prihvati",
        },
        [Language.Slovenia] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Nalaganje...",
            ["PrivacyPolicy.PolicyText"] = "Prebral sem <i><b>pravilnik o zasebnosti</b></i> in ga sprejemam",
            ["PrivacyPolicy.LostIntenetConnection"] = "Ob prvem zagonu aplikacije morate sprejeti veljavne Pogoje uporabe. Potrebna je internetna povezava",
            ["PrivacyPolicy.PolicyButton"] = "Pravilnik o zasebnosti",
            ["PrivacyPolicy.CheckConnection"] = "Preveri povezavo",
            ["PrivacyPolicy.Apply"] = "Sprejmi",
        },
        [Language.Thai] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "กำลัง\u200Bโหลด...",
            ["PrivacyPolicy.PolicyText"] = "ฉัน\u200Bได้\u200Bอ่าน\u200Bและ\u200Bยอมรับ<b>นโยบาย\u200Bความ\u200Bเป็น\u200Bส่วนตัว</b>\u200Bแล้ว",
            ["PrivacyPolicy.LostIntenetConnection"] = "ใน\u200Bการ\u200Bเปิด\u200Bใช้\u200Bแอปพลิเคชัน\u200Bครั้ง\u200Bแรก คุณ\u200Bต้อง\u200Bยอมรับ\u200Bข้อกำหนด\u200Bการ\u200Bใช้งาน\u200Bฉบับ\u200Bปัจจุบัน ต้อง\u200Bเชื่อมต่อ\u200Bอินเทอร์เน็ต",
            ["PrivacyPolicy.PolicyButton"] = "นโยบาย\u200Bความ\u200Bเป็น\u200Bส่วนตัว",
            ["PrivacyPolicy.CheckConnection"] = "ตรวจสอบ\u200Bการ\u200Bเชื่อมต่อ",
            ["PrivacyPolicy.Apply"] = "ยอมรับ",
        },
        [Language.Turkish] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Yükleniyor...",
            ["PrivacyPolicy.PolicyText"] = "<i><b>Gizlilik politikasını</b></i> okudum ve kabul ediyorum",
            ["PrivacyPolicy.LostIntenetConnection"] = "Uygulamanın ilk başlatılmasında geçerli Kullanım Koşullarını kabul etmelisiniz. İnternet bağlantısı gerekli",
            ["PrivacyPolicy.PolicyButton"] = "Gizlilik Politikası",
            ["PrivacyPolicy.CheckConnection"] = "Bağlantıyı kontrol et",
            ["PrivacyPolicy.Apply"] = "Kabul et",
        },
        [Language.French] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Chargement...",
            ["PrivacyPolicy.PolicyText"] = "J'ai lu et j'accepte la <i><b>politique de confidentialité</b></i>",
            ["PrivacyPolicy.LostIntenetConnection"] = "Au premier lancement de l'application, vous devez accepter les Conditions d'utilisation en vigueur. Connexion Internet requise",
            ["PrivacyPolicy.PolicyButton"] = "Politique de confidentialité",
            ["PrivacyPolicy.CheckConnection"] = "Vérifier la connexion",
            ["PrivacyPolicy.Apply"] = "Accepter",
            ["PrivacyPolicy.PersonalAds"] = "Autoriser les annonces personnalisées",
            ["PrivacyPolicy.Denied.Window"] = "Attention\u00A0: vous ne pourrez pas utiliser l'application si vous refusez\u00A0! Continuer\u00A0?",
            ["PrivacyPolicy.Decline"] = "Refuser",
        },
        [Language.Hindi] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "लोड हो रहा है...",
            ["PrivacyPolicy.PolicyText"] = "मैंने <b>गोपनीयता नीति</b> पढ़ ली है और मैं इसे स्वीकार करता हूँ",
            ["PrivacyPolicy.LostIntenetConnection"] = "ऐप्लिकेशन को पहली बार शुरू करने के लिए आपको मौजूदा उपयोग की शर्तें स्वीकार करनी होंगी। इंटरनेट कनेक्शन आवश्यक है",
            ["PrivacyPolicy.PolicyButton"] = "गोपनीयता नीति",
            ["PrivacyPolicy.CheckConnection"] = "कनेक्शन जाँचें",
            ["PrivacyPolicy.Apply"] = "स्वीकार करें",
        },
        [Language.Horvatski] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Učitavanje...",
            ["PrivacyPolicy.PolicyText"] = "Pročitao sam i prihvaćam <i><b>pravila o privatnosti</b></i>",
            ["PrivacyPolicy.LostIntenetConnection"] = "Pri prvom pokretanju aplikacije morate prihvatiti važeće Uvjete korištenja. Potrebna je internetska veza",
            ["PrivacyPolicy.PolicyButton"] = "Pravila o privatnosti",
            ["PrivacyPolicy.CheckConnection"] = "Provjeri vezu",
            ["PrivacyPolicy.Apply"] = "Prihvati",
        },
        [Language.Czhech] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Načítání...",
            ["PrivacyPolicy.PolicyText"] = "Přečetl jsem si <i><b>zásady ochrany osobních údajů</b></i> a souhlasím s nimi",
            ["PrivacyPolicy.LostIntenetConnection"] = "Při prvním spuštění aplikace musíte přijmout platné Podmínky použití. Je vyžadováno připojení k internetu",
            ["PrivacyPolicy.PolicyButton"] = "Zásady ochrany osobních údajů",
            ["PrivacyPolicy.CheckConnection"] = "Zkontrolovat připojení",
            ["PrivacyPolicy.Apply"] = "Přijmout",
        },
        [Language.Sweden] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Läser in...",
            ["PrivacyPolicy.PolicyText"] = "Jag har läst och godkänner <i><b>integritetspolicyn</b></i>",
            ["PrivacyPolicy.LostIntenetConnection"] = "Vid första starten av appen måste du godkänna de gällande användarvillkoren. Internetanslutning krävs",
            ["PrivacyPolicy.PolicyButton"] = "Integritetspolicy",
            ["PrivacyPolicy.CheckConnection"] = "Kontrollera anslutningen",
            ["PrivacyPolicy.Apply"] = "Godkänn",
        },
        [Language.Estonian] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "Laadimine...",
            ["PrivacyPolicy.PolicyText"] = "Olen lugenud <i><b>privaatsuspoliitikat</b></i> ja nõustun sellega",
            ["PrivacyPolicy.LostIntenetConnection"] = "Rakenduse esmakordsel käivitamisel peate nõustuma kehtivate kasutustingimustega. Vajalik on internetiühendus",
            ["PrivacyPolicy.PolicyButton"] = "Privaatsuspoliitika",
            ["PrivacyPolicy.CheckConnection"] = "Kontrolli ühendust",
            ["PrivacyPolicy.Apply"] = "Nõustun",
        },
        [Language.Japan] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "読み込み中...",
            ["PrivacyPolicy.PolicyText"] = "<b>プライバシーポリシー</b>を読み、同意します",
            ["PrivacyPolicy.LostIntenetConnection"] = "アプリを初めて起動するには、現行の利用規約に同意する必要があります。インターネット接続が必要です",
            ["PrivacyPolicy.PolicyButton"] = "プライバシーポリシー",
            ["PrivacyPolicy.CheckConnection"] = "接続を確認",
            ["PrivacyPolicy.Apply"] = "同意する",
        },
        [Language.ChineseTraditional] = new(StringComparer.Ordinal)
        {
            ["PrivacyPolicy.Loading"] = "載入中...",
            ["PrivacyPolicy.PolicyText"] = "我已閱讀並接受<b>隱私權政策</b>",
            ["PrivacyPolicy.LostIntenetConnection"] = "首次啟動應用程式時，您必須接受現行的使用條款。需要網際網路連線",
            ["PrivacyPolicy.PolicyButton"] = "隱私權政策",
            ["PrivacyPolicy.CheckConnection"] = "檢查連線",
            ["PrivacyPolicy.Apply"] = "接受",
        },
    };
}
