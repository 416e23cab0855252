/*
 * Fills the first thirty rows of the dinosaur catalogue with the texts shown for them, in Korean
 * and in English. Each dinosaur takes two calls in a fixed order: Insert appends a row holding the
 * Korean text and numbers it with the current row count, then English completes that same row. A
 * grade is therefore nothing but the position of its pair in this sequence, and the numbered
 * comments only mirror it. Init empties the shared list and runs these rows before the further
 * ones, so that they land on 0 to 29, where GetData looks them up by index.
 */
namespace Crayosaur.Game.Racing;

public static partial class MRUnitTbl
{
    // Grades 0 to 29, the dinosaurs in play.
    private static void InsertPlayableRows()
    {
        // 0
        Insert("티라노사우루스",
            NICKNAME_LABEL + "폭군도마뱀", TASTE_LABEL + "육식", HEIGHT_LABEL + "10~13m", WEIGHT_LABEL + "5.4~6.8톤",
            "티라노사우루스는 뼈를 쪼갤정도로  무서운 이빨을 가지고 있다.\n\n무는 힘은 사자보다  15배나 강력하다.\n\n커다란 몸집을 가졌지만 뒷다리와 꼬리의 힘을 이용하여 빠르게  달릴 수 있다.\n\n대부분의 시간을 혼자 사냥하며 지냈다.");
        // English takes no index: it writes to m_List[^1], the row that the Insert just above has
        // appended. The pair must stay together and in this order. Called on an empty list, as it
        // would be if this line came before its Insert, the lookup throws.
        English("Tyrannosaurus", "tyrant lizard king", MEAT, "11 to 13 m", "6 to 9 tonnes",
            "Tyrannosaurus had a huge head and teeth as long as bananas.",
            "Its bite was one of the strongest of any land animal ever, strong enough to crush bone.",
            "Its arms were tiny, with just two fingers on each hand.",
            "It lived in North America about 68 to 66 million years ago, at the very end of the age of dinosaurs.");
        // 1
        Insert("브라키오사우루스",
            NICKNAME_LABEL + "팔도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "25~28m", WEIGHT_LABEL + "23~31톤",
            "브라키오사우루스는 앞다리가 뒷다리보다 길어서 몸이 기린처럼 비스듬히 서 있다.\n\n" +
            "긴 목을 쭉 뻗어 높은 나무의 잎을 먹었다.\n\n" +
            "콧구멍이 머리 꼭대기 가까이에 있다.\n\n" +
            "약 1억 5천만 년 전 쥐라기 후기에 북아메리카에서 살았다.");
        // Korean arguments arrive with their labels already joined on, but these are passed bare
        // because English adds its own. "18 to 22 m" is stored as "Length: 18 to 22 m" and PLANTS
        // as "Diet: plants"; a label written here would appear twice.
        English("Brachiosaurus", "arm lizard", PLANTS, "18 to 22 m", "30 to 50 tonnes",
            "Its front legs were longer than its back legs, so it stood tall like a giraffe.",
            "It stretched its long neck up to eat leaves from the tops of trees.",
            "Its nostrils sat in a bump on top of its head.",
            "It lived in North America about 150 million years ago, in the Late Jurassic.");
        // 2
        Insert("트리케라톱스",
            NICKNAME_LABEL + "세 뿔 얼굴공룡", TASTE_LABEL + "초식", HEIGHT_LABEL + "7.9~9m", WEIGHT_LABEL + "6~12톤",
            "트리케라톱스는 얼굴에 뿔이 세 개 달려 있다.\n\n" +
            "머리 뒤쪽에는 커다란 뼈 방패인 프릴이 있다.\n\n" +
            "앵무새처럼 생긴 부리로 질긴 식물을 뜯어 먹었다.\n\n" +
            "티라노사우루스와 같은 시대에 북아메리카에서 살았다.");
        // The four sentences are collected by the params array and joined with "\n\n", which puts
        // a blank line between them and none after the last. So no sentence here carries line
        // breaks, while the Korean text has to spell them out inside one string.
        English("Triceratops", "three-horned face", PLANTS, "8 to 9 m", "6 to 12 tonnes",
            "Triceratops had two long horns above its eyes and a short one on its nose.",
            "A big bony frill grew from the back of its skull.",
            "It snipped tough plants with a beak like a parrot's.",
            "It lived in North America at the same time as Tyrannosaurus.");
        // 3
        Insert("스테고사우루스",
            NICKNAME_LABEL + "지붕 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "5~9m", WEIGHT_LABEL + "2~2.6톤",
            "스테고사우루스는 등에 커다란 뼈 판이 두 줄로 솟아 있다.\n\n" +
            "꼬리 끝에는 날카로운 가시가 네 개 달려 있어 적을 물리쳤다.\n\n" +
            "몸은 크지만 뇌는 호두만큼 작았다.\n\n" +
            "땅에 가까이 자란 풀과 나뭇잎을 먹었다.");
        // The measures are plain text held separately for each language. Nothing converts or
        // compares them, so editing the length or weight here leaves the Korean row as it was, and
        // the other way round.
        English("Stegosaurus", "roof lizard", PLANTS, "6.5 to 9 m", "5 to 7 tonnes",
            "Stegosaurus had two rows of big bony plates along its back.",
            "Four sharp spikes on the end of its tail kept hunters away.",
            "Its head was very small for such a big body.",
            "It ate low plants in North America and Europe about 150 million years ago.");
        // 4
        Insert("안킬로사우루스",
            NICKNAME_LABEL + "연결된 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "7.5~10.7m", WEIGHT_LABEL + "3~4톤",
            "안킬로사우루스는 온몸이 단단한 뼈 갑옷으로 덮여 있다.\n\n" +
            "꼬리 끝에 달린 뼈 곤봉을 휘둘러 자신을 지켰다.\n\n" +
            "다리가 짧고 몸이 납작해서 땅에 바짝 붙어 다녔다.\n\n" +
            "낮게 자란 식물을 뜯어 먹으며 살았다.");
        // The animal's name is the one argument that English stores exactly as given. Nickname,
        // diet and weight each get a label in front, and length gets one unless it brings its own.
        English("Ankylosaurus", "fused lizard", PLANTS, "6 to 8 m", "4.8 to 8 tonnes",
            "Ankylosaurus was covered in thick bony armor, like a tank.",
            "At the end of its tail was a heavy club made of bone.",
            "It had short legs and a wide, low body.",
            "It ate low plants in North America at the very end of the age of dinosaurs.");
        // 5
        Insert("스피노사우루스",
            NICKNAME_LABEL + "가시 도마뱀", TASTE_LABEL + "육식", HEIGHT_LABEL + "10~15m", WEIGHT_LABEL + "4~5톤",
            "스피노사우루스는 등에 커다란 돛 모양의 돌기가 솟아 있다.\n\n" +
            "악어처럼 길쭉한 주둥이로 물고기를 잡아먹었다.\n\n" +
            "물가에 살면서 헤엄도 잘 쳤을 것으로 보인다.\n\n" +
            "지금의 북아프리카 지역에서 살았다.");
        // The English diet is finer than the Korean one. 육식 stands both here and on row 0, yet row
        // 0 passes MEAT and this row FISH, giving "Diet: meat" and "Diet: fish".
        English("Spinosaurus", "spine lizard", FISH, "12 to 15 m", "about 7 tonnes",
            "Spinosaurus had a tall sail on its back, held up by long spines of bone.",
            "Its long snout and cone-shaped teeth were good for catching fish.",
            "It spent much of its time in rivers and could swim.",
            "It lived in North Africa about 100 million years ago.");
        // 6
        Insert("프테라노돈",
            NICKNAME_LABEL + "날개는 있으나 이빨은 없다", TASTE_LABEL + "육식", HEIGHT_LABEL + "7~8m", WEIGHT_LABEL + "15~25kg",
            "프테라노돈은 공룡이 아니라 하늘을 나는 파충류인 익룡이다.\n\n" +
            "날개를 활짝 펴면 길이가 7m나 되었다.\n\n" +
            "이빨이 없는 긴 부리로 바다의 물고기를 잡아먹었다.\n\n" +
            "머리 뒤쪽에 길쭉한 볏이 솟아 있다.");
        // A flying reptile is measured across its wings, so the length argument brings its own
        // label. English sees that it starts with WINGSPAN_EN and stores "Wingspan: 4 to 7 m"
        // unchanged; without the prefix the row would read "Length: 4 to 7 m". The Korean row uses
        // the 길이 label for every animal.
        English("Pteranodon", "wing without teeth", FISH, WINGSPAN_EN + "4 to 7 m", "20 to 50 kg",
            "Pteranodon was not a dinosaur but a flying reptile called a pterosaur.",
            "Its long beak had no teeth at all.",
            "Many had a long crest pointing back from the head.",
            "It flew over the sea that once covered the middle of North America, catching fish.");
        // 7
        Insert("파키케팔로사우루스",
            NICKNAME_LABEL + "두꺼운 머리 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "4.6~8m", WEIGHT_LABEL + "430~900kg",
            "파키케팔로사우루스는 머리뼈가 둥근 지붕처럼 두껍게 솟아 있다.\n\n" +
            "머리뼈의 두께는 25cm나 되었다.\n\n" +
            "단단한 머리로 서로 밀치기를 했을 것으로 보인다.\n\n" +
            "두 발로 걸으며 식물을 먹었다.");
        // Words such as "about" can go into a measure because English only joins strings and
        // parses no number. For the same reason the unit has to be written out each time, since no
        // code supplies it.
        English("Pachycephalosaurus", "thick-headed lizard", PLANTS, "about 4.5 m", "370 to 450 kg",
            "Pachycephalosaurus had a round dome on top of its head.",
            "The bone of the dome was up to 25 cm thick.",
            "Little knobs and spikes grew around the dome.",
            "It lived in North America at the end of the age of dinosaurs.");
        // 8
        Insert("케라토사우루스",
            NICKNAME_LABEL + "뿔이 있는 도마뱀", TASTE_LABEL + "육식", HEIGHT_LABEL + "6m", WEIGHT_LABEL + "1톤",
            "케라토사우루스는 코 위에 뿔이 하나 솟아 있다.\n\n" +
            "눈 위에도 작은 뿔이 한 쌍 있다.\n\n" +
            "등을 따라 작은 뼈 돌기가 줄지어 나 있다.\n\n" +
            "날카로운 이빨로 다른 공룡을 사냥했다.");
        // Singular or plural is chosen by hand: a range ending at 1 says "tonne", while row 3 with
        // "5 to 7" says "tonnes". Check the word whenever the upper figure changes.
        English("Ceratosaurus", "horned lizard", MEAT, "5 to 7 m", "0.5 to 1 tonne",
            "Ceratosaurus had a horn on its nose and small horns above its eyes.",
            "A row of small bony bumps ran along its back.",
            "It hunted with long, blade-like teeth.",
            "It lived in North America and Europe about 150 million years ago.");
        // 9
        Insert("듕가리프테루스",
            NICKNAME_LABEL + "정가 날개", TASTE_LABEL + "육식", HEIGHT_LABEL + "4m", WEIGHT_LABEL + "10kg",
            "듕가리프테루스는 하늘을 날던 익룡이다.\n\n" +
            "부리 끝이 위로 휘어져 있어 조개를 집어 올리기 좋았다.\n\n" +
            "뭉툭한 이빨로 단단한 껍데기를 부수어 먹었다.\n\n" +
            "중국의 준가르 분지에서 화석이 발견되었다.");
        // A missing figure is written as words, giving "Weight: not known". The label is added
        // whatever the argument holds, so an empty string would leave a bare "Weight: " on the
        // row.
        English("Dsungaripterus", "wing from Junggar", FISH, WINGSPAN_EN + "3 to 3.5 m", "not known",
            "Dsungaripterus was a flying reptile, a pterosaur.",
            "The tip of its long jaws curved upward, like tweezers.",
            "Blunt teeth at the back of its mouth could crack shells.",
            "Its fossils were found in the Junggar Basin in China.");
        // 10
        Insert("사우로펠타",
            NICKNAME_LABEL + "방패 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "5~8m", WEIGHT_LABEL + "2.6~2.10톤",
            "사우로펠타는 등이 단단한 뼈 갑옷으로 덮여 있다.\n\n" +
            "목과 어깨에는 뾰족한 가시가 솟아 있었다.\n\n" +
            "꼬리가 몸길이의 절반 가까이 될 만큼 길었다.\n\n" +
            "꼬리 곤봉은 없고 낮게 자란 식물을 먹었다.");
        // This is grade 10 because ten Inserts ran before its own. A new pair placed anywhere
        // above would make it 11 and push each later dinosaur up by one, so reordering pairs
        // changes grades and not just the layout.
        English("Sauropelta", "shield lizard", PLANTS, "about 5 m", "about 1.5 tonnes",
            "Sauropelta was covered in bony armor.",
            "Long spikes stuck out from its neck and shoulders.",
            "Its tail was about half as long as its whole body.",
            "It had no tail club and ate low plants in North America about 110 million years ago.");
        // 11
        Insert("알로사우루스",
            NICKNAME_LABEL + "특별한 도마뱀", TASTE_LABEL + "육식", HEIGHT_LABEL + "10~12m", WEIGHT_LABEL + "2톤",
            "알로사우루스는 쥐라기에 가장 무서운 사냥꾼 가운데 하나였다.\n\n" +
            "눈 위에 작은 뿔처럼 생긴 볏이 있다.\n\n" +
            "앞발에는 날카로운 발톱이 세 개씩 달려 있다.\n\n" +
            "스테고사우루스 같은 커다란 초식 공룡도 사냥했다.");
        // The test for a wingspan is ordinal, so capitals, colon and space must match exactly. A
        // hand-typed "wingspan: 9 m" would fail it and come out as "Length: wingspan: 9 m"; use
        // the constant instead.
        English("Allosaurus", "different lizard", MEAT, "8.5 to 10 m", "about 2 tonnes",
            "Allosaurus was one of the biggest hunters of the Jurassic.",
            "It had small crests above its eyes.",
            "Each hand had three sharp claws.",
            "It may have hunted plant-eaters as big as Stegosaurus.");
        // 12
        Insert("파라사우롤로푸스",
            NICKNAME_LABEL + "유사 관 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "10m", WEIGHT_LABEL + "4~6톤",
            "파라사우롤로푸스는 머리 뒤로 길게 뻗은 볏이 있다.\n\n" +
            "볏 속은 비어 있어서 나팔처럼 소리를 낼 수 있었다.\n\n" +
            "오리처럼 넓적한 부리로 식물을 먹었다.\n\n" +
            "무리를 지어 함께 살았을 것으로 보인다.");
        // Every parameter of English is a string, so the compiler can't notice two swapped
        // arguments. With length and weight exchanged, this row would read "Length: about 2.5
        // tonnes". Check the order name, nickname, diet, length, weight, then sentences.
        English("Parasaurolophus", "near crested lizard", PLANTS, "about 9.5 m", "about 2.5 tonnes",
            "Parasaurolophus had a long, curved crest on the back of its head.",
            "The crest was hollow, so it could make deep sounds like a trumpet.",
            "It had a wide beak like a duck's.",
            "It probably lived in herds in North America about 76 million years ago.");
        // 13
        Insert("프로토케라톱스",
            NICKNAME_LABEL + "최초의 뿔 얼굴", TASTE_LABEL + "초식", HEIGHT_LABEL + "1.5~2m", WEIGHT_LABEL + "180kg",
            "프로토케라톱스는 양 정도 크기의 작은 뿔공룡이다.\n\n" +
            "머리 뒤쪽에 작은 프릴이 있지만 큰 뿔은 없다.\n\n" +
            "벨로키랍토르와 싸우다 함께 묻힌 화석이 발견되었다.\n\n" +
            "몽골의 사막 지역에서 무리 지어 살았다.");
        // Insert sets only the index and the Korean text. If this call were dropped, row 13 would
        // keep whatever English value a new row starts with, and the next English call would not
        // make up for it, as by then row 14 is the last one.
        English("Protoceratops", "first horned face", PLANTS, "up to 2 m", "about 80 kg",
            "Protoceratops was a horned dinosaur about the size of a sheep.",
            "It had a frill on the back of its head but no big horns.",
            "One famous fossil shows it locked in a fight with a Velociraptor.",
            "It lived in the deserts of Mongolia about 75 million years ago.");
        // 14
        Insert("람포링쿠스",
            NICKNAME_LABEL + "부리가 달린 주둥이", TASTE_LABEL + "육식", HEIGHT_LABEL + "2m", WEIGHT_LABEL + "10kg",
            "람포링쿠스는 하늘을 날던 익룡이다.\n\n" +
            "꼬리가 길고 꼬리 끝에 마름모꼴의 날개막이 달려 있다.\n\n" +
            "앞으로 뻗은 뾰족한 이빨로 물고기를 잡았다.\n\n" +
            "독일에서 아주 잘 보존된 화석이 많이 발견되었다.");
        // "up to" comes after the label because only the start of the string is tested. Written as
        // "up to " + WINGSPAN_EN, it would fail the test and get "Length: " put in front as well.
        English("Rhamphorhynchus", "beak snout", FISH, WINGSPAN_EN + "up to 1.8 m", "not known",
            "Rhamphorhynchus was a flying reptile with a long tail.",
            "At the tip of its tail was a diamond-shaped vane of skin.",
            "Its sharp teeth pointed forward, good for grabbing fish.",
            "Many beautiful fossils of it were found in Germany.");
        // 15
        Insert("오메이사우루스",
            NICKNAME_LABEL + "오메이 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "18~20m", WEIGHT_LABEL + "2~3톤",
            "오메이사우루스는 목이 아주 긴 용각류 공룡이다.\n\n" +
            "목이 몸길이의 절반 가까이 될 만큼 길었다.\n\n" +
            "긴 목을 움직여 넓은 곳의 나뭇잎을 먹었다.\n\n" +
            "중국 쓰촨성에서 발견되었고 어메이산의 이름을 따서 지었다.");
        // The number of sentences is not checked. Four is the pattern of these rows, but a fifth
        // argument would simply become a fifth paragraph, and passing none would store an empty
        // description.
        English("Omeisaurus", "Emei lizard", PLANTS, "15 to 20 m", "about 10 tonnes",
            "Omeisaurus was a long-necked plant-eater.",
            "Its neck was almost half as long as its whole body.",
            "It swept its neck from side to side to reach lots of leaves.",
            "It was found in Sichuan, China, and is named after Mount Emei.");
        // 16
        Insert("오우라노사우루스",
            NICKNAME_LABEL + "용감한 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "6m", WEIGHT_LABEL + "1톤",
            "오우라노사우루스는 등에 돛이나 혹처럼 높은 돌기가 솟아 있다.\n\n" +
            "오리처럼 넓적한 부리로 식물을 뜯어 먹었다.\n\n" +
            "앞발 엄지에는 뾰족한 가시가 있다.\n\n" +
            "아프리카의 니제르에서 화석이 발견되었다.");
        // English assigns a whole new MRUnitText and merges nothing. A second call for the same
        // row would replace all of the first one's fields, so corrections belong in this call, not
        // in another one after it.
        English("Ouranosaurus", "brave lizard", PLANTS, "about 7 m", "about 2 tonnes",
            "Ouranosaurus had a tall ridge, like a sail, along its back.",
            "It had a wide, flat beak for cropping plants.",
            "A sharp spike grew on each thumb.",
            "Its fossils were found in the desert of Niger, in Africa.");
        // 17
        Insert("스티라코사우루스",
            NICKNAME_LABEL + "가시가 난 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "5~5.5m", WEIGHT_LABEL + "2~3톤",
            "스티라코사우루스는 프릴 가장자리에 긴 가시가 여러 개 솟아 있다.\n\n" +
            "코 위에는 길고 곧은 뿔이 하나 있다.\n\n" +
            "화려한 프릴은 친구를 알아보거나 적에게 겁을 주는 데 쓰였을 것이다.\n\n" +
            "무리를 지어 다니며 식물을 먹었다.");
        // The sentences appear in the order of the arguments. They roughly follow the Korean
        // paragraphs, but only by hand: each language is built into its own text, so the two may
        // differ in content or number without breaking anything.
        English("Styracosaurus", "spiked lizard", PLANTS, "about 5.5 m", "1.8 to 2.7 tonnes",
            "Styracosaurus had long spikes around the edge of its frill.",
            "A long, straight horn grew on its nose.",
            "Its fancy frill may have helped it show off or scare enemies.",
            "It lived in herds in North America about 75 million years ago.");
        // 18
        Insert("바리오닉스",
            NICKNAME_LABEL + "무거운 발톱", TASTE_LABEL + "육식", HEIGHT_LABEL + "9~10m", WEIGHT_LABEL + "1.7~2.7톤",
            "바리오닉스는 앞발 엄지에 아주 큰 갈고리 발톱이 있다.\n\n" +
            "악어처럼 길쭉한 주둥이에 이빨이 많이 나 있다.\n\n" +
            "배 속에서 물고기 비늘이 발견되어 물고기를 즐겨 먹었음을 알 수 있다.\n\n" +
            "영국에서 처음 화석이 발견되었다.");
        // MEAT, FISH and PLANTS are display words, not codes. Sharing them keeps the wording the
        // same from row to row, and changing the constant's text changes it on each row that
        // passes it.
        English("Baryonyx", "heavy claw", FISH, "7.5 to 10 m", "1.2 to 2 tonnes",
            "Baryonyx had a huge hooked claw on each thumb.",
            "Its long, narrow snout was like a crocodile's.",
            "Fish scales were found in its stomach, so we know it ate fish.",
            "It was first found in England, in rocks about 125 million years old.");
        // 19
        Insert("플라테오사우루스",
            NICKNAME_LABEL + "납작한 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "6~10m", WEIGHT_LABEL + "500~700kg",
            "플라테오사우루스는 트라이아스기에 살았던 초기의 목이 긴 공룡이다.\n\n" +
            "뒷다리 두 개로 걸어 다녔다.\n\n" +
            "긴 목을 뻗어 높은 곳의 잎을 먹었다.\n\n" +
            "독일과 스위스에서 많은 화석이 발견되었다.");
        // Don't sort or compare animals by these strings. This weight is in tonnes, "0.6 to 4",
        // while row 22 says "about 400 kg"; compared as text or by their leading digits, the
        // lighter animal could come out as the heavier.
        English("Plateosaurus", "broad lizard", PLANTS, "5 to 10 m", "0.6 to 4 tonnes",
            "Plateosaurus was an early long-necked dinosaur from the Triassic.",
            "It walked on its two back legs.",
            "It stretched its neck to reach leaves high up.",
            "Many of its fossils were found in Germany and Switzerland.");
        // 20
        Insert("노도사우루스",
            NICKNAME_LABEL + "우툴두툴한 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "4.5~5.5m", WEIGHT_LABEL + "3톤",
            "노도사우루스는 등이 울퉁불퉁한 뼈 혹으로 덮여 있다.\n\n" +
            "안킬로사우루스와 달리 꼬리 끝에 곤봉이 없다.\n\n" +
            "짧은 다리로 천천히 걸어 다녔다.\n\n" +
            "낮게 자란 식물을 먹으며 살았다.");
        // Ankylosaurus is mentioned here as plain words, not looked up from row 4. If that row's
        // name is changed or the row is moved, this sentence has to be checked by hand.
        English("Nodosaurus", "knobby lizard", PLANTS, "4 to 6 m", "about 3 tonnes",
            "Nodosaurus was covered in bands of bony bumps.",
            "Unlike Ankylosaurus, it had no club on its tail.",
            "It walked slowly on short legs.",
            "It ate low plants in North America about 100 million years ago.");
        // 21
        Insert("신랍토르",
            NICKNAME_LABEL + "중국의 약탈자", TASTE_LABEL + "육식", HEIGHT_LABEL + "7.5m", WEIGHT_LABEL + "1.5톤",
            "신랍토르는 중국에서 발견된 커다란 육식 공룡이다.\n\n" +
            "이름은 '중국의 약탈자'라는 뜻이다.\n\n" +
            "머리뼈 화석에는 다른 신랍토르에게 물린 자국이 남아 있다.\n\n" +
            "쥐라기 후기에 목이 긴 공룡들을 사냥했을 것이다.");
        // The inner quotation marks are escaped so that they don't end the literal, and the player
        // sees them as ordinary quotes. The same meaning is also passed as the nickname, so the
        // two places should be changed together.
        English("Sinraptor", "Chinese robber", MEAT, "about 7.5 m", "about 1.5 tonnes",
            "Sinraptor was a large meat-eater found in China.",
            "Its name means \"Chinese robber\".",
            "One of its skulls has bite marks made by another Sinraptor.",
            "It lived about 160 million years ago and may have hunted young long-necked dinosaurs.");
        // 22
        Insert("딜로포사우루스",
            NICKNAME_LABEL + "볏이 두 개 달린 도마뱀", TASTE_LABEL + "육식", HEIGHT_LABEL + "5~6m", WEIGHT_LABEL + "400~500kg",
            "딜로포사우루스는 머리 위에 얇은 볏이 두 개 나란히 솟아 있다.\n\n" +
            "쥐라기 초기에 살았던 커다란 육식 공룡이다.\n\n" +
            "위턱 앞부분이 살짝 들어가 있어 독특한 얼굴을 가졌다.\n\n" +
            "미국 애리조나에서 화석이 발견되었다.");
        // English changes the row in place, after it has been added to the list, and leaves nIndex
        // at the 22 that Insert gave it. This depends on MRUnitData being a reference type: with a
        // struct, the text would go to a local copy and be lost.
        English("Dilophosaurus", "two-crested lizard", MEAT, "6 to 7 m", "about 400 kg",
            "Dilophosaurus had two thin crests side by side on its head.",
            "It was one of the biggest hunters of the Early Jurassic.",
            "A notch near the front of its upper jaw gave it an unusual smile.",
            "Its fossils were found in Arizona, in the United States.");
        // 23
        Insert("사이카니아",
            NICKNAME_LABEL + "아름다운", TASTE_LABEL + "초식", HEIGHT_LABEL + "7m", WEIGHT_LABEL + "2톤",
            "사이카니아는 몽골 말로 '아름다운'이라는 뜻이다.\n\n" +
            "온몸이 뼈 갑옷과 가시로 덮여 있다.\n\n" +
            "꼬리 끝에는 단단한 뼈 곤봉이 달려 있다.\n\n" +
            "건조한 사막 지역에서 살았다.");
        // Nicknames start in lower case because they follow "Nickname: " on the same line, here
        // giving "Nickname: beautiful one". Only words that are proper names keep their capital,
        // as in "Chinese robber" on row 21.
        English("Saichania", "beautiful one", PLANTS, "5 to 6.5 m", "about 2 tonnes",
            "Saichania means \"beautiful one\" in Mongolian.",
            "It was covered in bony armor and spikes.",
            "A heavy bony club grew on the end of its tail.",
            "It lived in dry, sandy lands in Mongolia.");
        // 24
        Insert("테리지노사우루스",
            NICKNAME_LABEL + "절단하는 도마뱀", TASTE_LABEL + "잡식", HEIGHT_LABEL + "11m", WEIGHT_LABEL + "6톤",
            "테리지노사우루스는 앞발에 아주 길고 휘어진 발톱이 있다.\n\n" +
            "무서운 발톱을 가졌지만 주로 식물을 먹었다.\n\n" +
            "긴 발톱으로 나뭇가지를 끌어당겨 잎을 먹었을 것이다.\n\n" +
            "몽골에서 화석이 발견되었다.");
        // The diet word is not derived from the description. PLANTS here agrees with the second
        // sentence, "it mostly ate plants", and a change to either one needs the other checked.
        English("Therizinosaurus", "scythe lizard", PLANTS, "9 to 10 m", "about 5 tonnes",
            "Therizinosaurus had giant claws on its hands, longer than your arm.",
            "Even with such scary claws, it mostly ate plants.",
            "It may have used its claws to pull branches close.",
            "Its fossils were found in Mongolia.");
        // 25
        Insert("크리올로포사우루스",
            NICKNAME_LABEL + "볏이 차가운 도마뱀", TASTE_LABEL + "육식", HEIGHT_LABEL + "6~8m", WEIGHT_LABEL + "400~600kg",
            "크리올로포사우루스는 남극 대륙에서 발견된 육식 공룡이다.\n\n" +
            "머리 위의 볏이 옆으로 펼쳐진 부채처럼 생겼다.\n\n" +
            "공룡이 살던 시절의 남극은 지금보다 따뜻했다.\n\n" +
            "쥐라기 초기의 가장 큰 사냥꾼 가운데 하나였다.");
        // Init can run again without harm to the numbering, because it starts a new list first and
        // this row becomes 25 once more. Adding the rows to a full table of 73 would instead
        // append a second copy of this one at index 98.
        English("Cryolophosaurus", "frozen crested lizard", MEAT, "6 to 7 m", "about 450 kg",
            "Cryolophosaurus was found in Antarctica.",
            "Its crest ran across its head from side to side, like a fan.",
            "When it lived, Antarctica was much warmer and had forests.",
            "It was one of the biggest hunters of its time, about 190 million years ago.");
        // 26
        Insert("프테로다우스트로",
            NICKNAME_LABEL + "남쪽 날개", TASTE_LABEL + "육식", HEIGHT_LABEL + "1.2m", WEIGHT_LABEL + "15kg",
            "프테로다우스트로는 하늘을 날던 익룡이다.\n\n" +
            "아래턱에 솔처럼 가는 이빨이 천 개 가까이 나 있다.\n\n" +
            "홍학처럼 물을 걸러 작은 생물을 먹었다.\n\n" +
            "남아메리카의 아르헨티나에서 화석이 발견되었다.");
        // Four of these rows are flying reptiles, grades 6, 9, 14 and 26, and each passes
        // WINGSPAN_EN. English can't tell the kind of animal from the name or the text, so a new
        // flying reptile needs the prefix too.
        English("Pterodaustro", "southern wing", FISH, WINGSPAN_EN + "up to 2.5 m", "not known",
            "Pterodaustro was a flying reptile, a pterosaur.",
            "Its lower jaw held about a thousand long, thin, bristle-like teeth.",
            "It sieved tiny animals out of the water, like a flamingo.",
            "Its fossils were found in Argentina, in South America.");
        // 27
        Insert("친타오사우루스",
            NICKNAME_LABEL + "친타오 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "9~10m", WEIGHT_LABEL + "3~5톤",
            "친타오사우루스는 오리처럼 넓적한 부리를 가진 공룡이다.\n\n" +
            "머리 위에 앞쪽으로 솟은 볏이 있다.\n\n" +
            "중국 산둥성에서 발견되었고 칭다오의 이름을 따서 지었다.\n\n" +
            "무리를 지어 다니며 식물을 먹었다.");
        // The name is not a key. GetData finds the row by its number alone, so respelling a name
        // in either language is harmless to the lookup, and two rows with the same name would not
        // be rejected.
        English("Tsintaosaurus", "Qingdao lizard", PLANTS, "about 8 m", "about 2.5 tonnes",
            "Tsintaosaurus was a duck-billed dinosaur.",
            "It had a crest on top of its head that pointed up and forward.",
            "It was found in Shandong, China, and is named after the city of Qingdao.",
            "It probably lived in herds and ate plants.");
        // 28
        Insert("카스모사우루스",
            NICKNAME_LABEL + "갈라진 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "5m", WEIGHT_LABEL + "1.3톤",
            "카스모사우루스는 머리 뒤에 아주 넓은 프릴이 있다.\n\n" +
            "프릴에는 커다란 구멍이 두 개 뚫려 있어 보기보다 가벼웠다.\n\n" +
            "코와 눈 위에 짧은 뿔이 있다.\n\n" +
            "캐나다에서 많은 화석이 발견되었다.");
        // GetData(28) returns this row only once the table has been built. Before Init, or after
        // ResetStatics, the list is empty and the same call gives null, so callers have to allow
        // for that.
        English("Chasmosaurus", "opening lizard", PLANTS, "4.3 to 4.8 m", "1.5 to 2 tonnes",
            "Chasmosaurus had a very wide frill behind its head.",
            "Two big openings in the frill made it lighter than it looks.",
            "It had short horns on its nose and above its eyes.",
            "Many of its fossils were found in Canada.");
        // 29
        Insert("기가노토사우루스",
            NICKNAME_LABEL + "거대한 남쪽 도마뱀", TASTE_LABEL + "육식", HEIGHT_LABEL + "13~14m", WEIGHT_LABEL + "6~7톤",
            "기가노토사우루스는 티라노사우루스만큼 거대한 육식 공룡이다.\n\n" +
            "남아메리카의 아르헨티나에서 발견되었다.\n\n" +
            "이빨이 얇고 날카로워서 고기를 잘 잘라 냈다.\n\n" +
            "목이 긴 커다란 초식 공룡을 사냥했을 것이다.");
        // This completes index 29, the last grade in play, and leaves the count at 30, so the rows
        // added next by Init begin at 30. A further pair here would become grade 30, move all of
        // those up by one and no longer fit the stated range of 0 to 29.
        English("Giganotosaurus", "giant southern lizard", MEAT, "12 to 13 m", "6 to 8 tonnes",
            "Giganotosaurus was one of the biggest meat-eaters ever, as long as Tyrannosaurus.",
            "It was found in Argentina, in South America.",
            "Its teeth were thin and sharp like knife blades, for slicing meat.",
            "It lived about 98 million years ago and may have hunted giant long-necked dinosaurs.");
    }
}
