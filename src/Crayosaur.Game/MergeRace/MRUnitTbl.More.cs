/*
 * Fills the dinosaur catalogue with rows 30 to 72 in two languages. InsertMoreRows is private, so
 * only MRUnitTbl itself can run it, and it works straight down with no branches or loops: for each
 * row an Insert call with the Korean text, then an English call for the same animal. Neither call
 * is passed a row number; the numbers stand only in comments, so the order of the calls is what
 * ties a row to its number and an English text to its Korean one. Adding, removing or swapping a
 * pair in the middle shifts the rows after it.
 */
namespace Crayosaur.Game.Racing;

public static partial class MRUnitTbl
{
    // Rows 30 to 72: catalogue entries beyond the grades in play.
    private static void InsertMoreRows()
    {
        // 30
        Insert("오르니토미무스",
            NICKNAME_LABEL + "새 흉내쟁이", TASTE_LABEL + "잡식", HEIGHT_LABEL + "3.5m", WEIGHT_LABEL + "170kg",
            "오르니토미무스는 타조처럼 생긴 날쌘 공룡이다.\n\n" +
            "이빨이 없는 부리로 식물과 작은 동물을 먹었다.\n\n" +
            "긴 다리로 아주 빠르게 달릴 수 있었다.\n\n" +
            "몸에 깃털이 있었던 것으로 밝혀졌다.");
        // The two calls take different shapes. Insert gets values already joined to their labels
        // and one description with blank lines inside it, while English gets bare values, a shared
        // diet constant and four separate sentences. BOTH is the choice for an animal that eats
        // plants and animals, 잡식 in the Korean row.
        English("Ornithomimus", "bird mimic", BOTH, "about 3.5 m", "about 170 kg",
            "Ornithomimus looked a lot like an ostrich.",
            "It had a toothless beak and ate plants and small animals.",
            "Its long legs made it a very fast runner.",
            "Fossils show that it had feathers.");
        // 31
        Insert("스카포그나투스",
            NICKNAME_LABEL + "배 모양 턱", TASTE_LABEL + "육식", HEIGHT_LABEL + "0.9m", WEIGHT_LABEL + "1kg 미만",
            "스카포그나투스는 하늘을 날던 작은 익룡이다.\n\n" +
            "짧고 뭉툭한 주둥이에 뾰족한 이빨이 나 있다.\n\n" +
            "꼬리가 길고 날개를 펴면 1m쯤 되었다.\n\n" +
            "독일에서 화석이 발견되었다.");
        // WINGSPAN_EN goes in front of the size because the 0.9 m here is measured across the
        // wings, not along the body. Without it the figure would read like the body sizes of the
        // other rows. The diet is FISH, a narrower choice than the Korean 육식, which only says
        // meat.
        English("Scaphognathus", "tub jaw", FISH, WINGSPAN_EN + "about 0.9 m", "under 1 kg",
            "Scaphognathus was a small flying reptile.",
            "It had a short, blunt snout with pointed teeth.",
            "It had a long tail, and its wings spread about 1 m.",
            "Its fossils were found in Germany.");
        // 32
        Insert("힙실로포돈",
            NICKNAME_LABEL + "높은 이빨", TASTE_LABEL + "초식", HEIGHT_LABEL + "1.5~2m", WEIGHT_LABEL + "20kg",
            "힙실로포돈은 몸집이 작고 날쌘 공룡이다.\n\n" +
            "긴 꼬리로 균형을 잡으며 두 발로 빠르게 달렸다.\n\n" +
            "부리와 어금니로 식물을 씹어 먹었다.\n\n" +
            "영국의 와이트섬에서 화석이 많이 발견되었다.");
        // Ranges and single figures are worded differently: the Korean "1.5~2m" becomes "1.5 to 2
        // m" with no "about", while the single "20kg" becomes "about 20 kg". The units are part of
        // the text, so a new value has to bring its own.
        English("Hypsilophodon", "high-ridged tooth", PLANTS, "1.5 to 2 m", "about 20 kg",
            "Hypsilophodon was a small, quick dinosaur.",
            "It ran on two legs and used its long tail for balance.",
            "It chewed plants with a beak and cheek teeth.",
            "Many of its fossils were found on the Isle of Wight, in England.");
        // 33
        Insert("람베오사우루스",
            NICKNAME_LABEL + "램의 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "9~10m", WEIGHT_LABEL + "3톤",
            "람베오사우루스는 머리 위에 도끼 모양의 볏이 있다.\n\n" +
            "볏 속은 비어 있어 소리를 울리게 했을 것이다.\n\n" +
            "오리처럼 넓적한 부리로 식물을 먹었다.\n\n" +
            "이름은 캐나다에서 화석을 연구한 학자 램의 이름에서 따왔다.");
        // Weights stay metric: 톤 is written "tonnes", so the number carries over unchanged from 3톤
        // to "about 3 tonnes". Writing "tons" could be read as a different unit and would make the
        // same number mean another weight.
        English("Lambeosaurus", "Lambe's lizard", PLANTS, "9 to 10 m", "about 3 tonnes",
            "Lambeosaurus had a crest shaped like a hatchet on its head.",
            "The crest was hollow and may have made its calls louder.",
            "It ate plants with a wide beak like a duck's.",
            "It is named after Lawrence Lambe, who studied fossils in Canada.");
        // 34
        Insert("펠로네우스테스",
            NICKNAME_LABEL + "진흙 헤엄꾼", TASTE_LABEL + "육식", HEIGHT_LABEL + "3.5~4m", WEIGHT_LABEL + "??",
            "펠로네우스테스는 공룡이 아니라 바다에 살던 파충류이다.\n\n" +
            "네 개의 지느러미발로 물속을 헤엄쳤다.\n\n" +
            "긴 주둥이와 뾰족한 이빨로 오징어와 물고기를 잡아먹었다.\n\n" +
            "영국에서 화석이 발견되었다.");
        // A Korean weight of "??" is put into words here as "not known", so English readers do not
        // see bare question marks. The diet is passed by hand and not worked out from the
        // sentences: it is MEAT, like the Korean 육식, although the text names squid and fish.
        English("Peloneustes", "mud swimmer", MEAT, "3.5 to 4 m", "not known",
            "Peloneustes was not a dinosaur but a sea reptile, a pliosaur.",
            "It swam with four big flippers.",
            "It caught squid and fish with its long jaws and sharp teeth.",
            "Its fossils were found in England.");
        // 35
        Insert("벨로키랍토르",
            NICKNAME_LABEL + "날쌘 도둑", TASTE_LABEL + "육식", HEIGHT_LABEL + "1.5~2m", WEIGHT_LABEL + "15~20kg",
            "벨로키랍토르는 칠면조만 한 크기의 날쌘 사냥꾼이다.\n\n" +
            "뒷발에 낫처럼 휘어진 큰 발톱이 있다.\n\n" +
            "팔에 깃털이 붙어 있던 흔적이 발견되었다.\n\n" +
            "몽골의 사막에서 화석이 발견되었다.");
        // The feather sentence gives the evidence, bumps on the arm bones, where the Korean speaks
        // only of traces on the arms. Keep the evidence with the claim when shortening it, since
        // the sentence is about how the feathers are known.
        English("Velociraptor", "swift thief", MEAT, "1.5 to 2 m", "15 to 20 kg",
            "Velociraptor was a quick hunter about the size of a turkey.",
            "It had a big curved claw on each foot.",
            "Bumps on its arm bones show where its feathers were attached.",
            "Its fossils were found in the deserts of Mongolia.");
        // 36
        Insert("살타사우루스",
            NICKNAME_LABEL + "살타 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "12m", WEIGHT_LABEL + "7톤",
            "살타사우루스는 목이 긴 용각류 공룡이다.\n\n" +
            "목이 긴 공룡 가운데 처음으로 등에 뼈 갑옷이 있다는 것이 밝혀졌다.\n\n" +
            "용각류 중에서는 몸집이 작은 편이었다.\n\n" +
            "아르헨티나의 살타 지방에서 발견되어 이런 이름이 붙었다.");
        // The length is a range, 8 to 12 m, whose upper end is the single 12m of the Korean row.
        // The figures of the two languages are separate literals, so changing one leaves the other
        // as it was.
        English("Saltasaurus", "lizard from Salta", PLANTS, "8 to 12 m", "about 7 tonnes",
            "Saltasaurus was a long-necked dinosaur with armor on its back.",
            "It was the first long-necked dinosaur found with bony armor.",
            "It was small for a long-necked dinosaur.",
            "It is named after Salta, in Argentina, where it was found.");
        // 37
        Insert("프시타코사우루스",
            NICKNAME_LABEL + "앵무새 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "2m", WEIGHT_LABEL + "20kg",
            "프시타코사우루스는 앵무새처럼 생긴 부리를 가졌다.\n\n" +
            "꼬리 위쪽에 가시 같은 긴 털이 나 있었다.\n\n" +
            "삼킨 작은 돌로 배 속에서 식물을 잘게 부수었다.\n\n" +
            "몽골과 중국 등 아시아에서 화석이 많이 발견되었다.");
        // "up to 2 m" treats the Korean 2m as the largest size and not as a typical one, which
        // "about" would suggest. The size is free text, so such a qualifier can simply be written
        // into it.
        English("Psittacosaurus", "parrot lizard", PLANTS, "up to 2 m", "about 20 kg",
            "Psittacosaurus had a beak like a parrot's.",
            "Long bristles grew from the top of its tail.",
            "It swallowed small stones that helped grind plants in its stomach.",
            "Many of its fossils were found in Mongolia and China.");
        // 38
        Insert("퀘찰코아틀루스",
            NICKNAME_LABEL + "깃털 달린 뱀", TASTE_LABEL + "육식", HEIGHT_LABEL + "10~11m", WEIGHT_LABEL + "200~250kg",
            "퀘찰코아틀루스는 지금까지 알려진 가장 큰 익룡이다.\n\n" +
            "날개를 펴면 10m가 넘어서 작은 비행기만큼 컸다.\n\n" +
            "땅 위를 걸어 다니며 작은 동물을 잡아먹었다.\n\n" +
            "이름은 아즈텍 신화의 깃털 달린 뱀 신에서 따왔다.");
        // Another size measured across the wings, hence WINGSPAN_EN. The same measure appears
        // again in the second sentence as "10 m or more", so a new figure has to be changed in
        // both places to keep the row consistent.
        English("Quetzalcoatlus", "feathered serpent", MEAT, WINGSPAN_EN + "10 to 11 m", "200 to 250 kg",
            "Quetzalcoatlus was one of the biggest flying animals ever.",
            "Its wings spread 10 m or more, as wide as a small plane.",
            "It walked on the ground on all fours and snapped up small animals.",
            "It is named after Quetzalcoatl, a feathered serpent god of the Aztecs.");
        // 39
        Insert("켄트로사우루스",
            NICKNAME_LABEL + "뾰족한 가시 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "4~5m", WEIGHT_LABEL + "1톤",
            "켄트로사우루스는 스테고사우루스의 가까운 친척이다.\n\n" +
            "몸 앞쪽에는 뼈 판이, 뒤쪽과 꼬리에는 날카로운 가시가 나 있다.\n\n" +
            "가시 달린 꼬리를 휘둘러 적을 막았다.\n\n" +
            "아프리카의 탄자니아에서 화석이 발견되었다.");
        // "tonne" is singular because the amount is 1; the plural is written by hand in each row,
        // so a change to 2 needs the "s" added. The length ends at 4.5 m here and at 5m in the
        // Korean row.
        English("Kentrosaurus", "spiky lizard", PLANTS, "4 to 4.5 m", "about 1 tonne",
            "Kentrosaurus was a close relative of Stegosaurus.",
            "It had plates on its front half and sharp spikes on its back half and tail.",
            "It could swing its spiky tail to keep hunters away.",
            "Its fossils were found in Tanzania, in Africa.");
        // 40
        Insert("오르니톨레스테스",
            NICKNAME_LABEL + "새 도둑", TASTE_LABEL + "육식", HEIGHT_LABEL + "2m", WEIGHT_LABEL + "12kg",
            "오르니톨레스테스는 몸집이 작고 날쌘 육식 공룡이다.\n\n" +
            "긴 꼬리로 균형을 잡으며 빠르게 달렸다.\n\n" +
            "도마뱀이나 작은 동물을 잡아먹었을 것이다.\n\n" +
            "미국 와이오밍에서 화석이 발견되었다.");
        // "It probably caught lizards" keeps the doubt of the Korean 잡아먹었을 것이다. Dropping
        // "probably" would turn a guess about its food into a stated fact in one language only.
        English("Ornitholestes", "bird robber", MEAT, "about 2 m", "about 12 kg",
            "Ornitholestes was a small, quick meat-eater.",
            "Its long tail helped it keep its balance as it ran.",
            "It probably caught lizards and other small animals.",
            "Its fossils were found in Wyoming, in the United States.");
        // 41
        Insert("무라에노사우루스",
            NICKNAME_LABEL + "곰치 도마뱀", TASTE_LABEL + "육식", HEIGHT_LABEL + "5m", WEIGHT_LABEL + "수백 kg",
            "무라에노사우루스는 바다에 살던 목이 긴 파충류이다.\n\n" +
            "목이 몸의 절반 가까이 될 만큼 길고 머리는 작다.\n\n" +
            "네 개의 지느러미발로 물속을 헤엄쳤다.\n\n" +
            "작은 물고기와 오징어를 잡아먹었다.");
        // FISH fits the last sentence, which names small fish and squid. That sentence also tells
        // where the animal lived, which the Korean row does not, so the two descriptions match in
        // subject but not line by line.
        English("Muraenosaurus", "eel lizard", FISH, "about 5 m", "not known",
            "Muraenosaurus was a long-necked sea reptile, not a dinosaur.",
            "Its neck was about half as long as its body, and its head was small.",
            "It swam with four flippers.",
            "It caught small fish and squid in the seas over what is now England.");
        // 42
        Insert("알베라스피나우스",
            NICKNAME_LABEL + "??", TASTE_LABEL + "육식", HEIGHT_LABEL + "8m", WEIGHT_LABEL + "??",
            "몸의 생김새가 새와 비슷하다.\n\n" +
            "대부분의 시간을 혼자 사냥하며 지냈습니다.");
        // The English sentences stand on their own and do not translate the Korean ones: the
        // Korean description has two paragraphs and "??" for nickname and weight, while this call
        // gives a nickname, a weight range and four facts. English is given four sentences here as
        // in the other rows.
        English("Albertosaurus", "Alberta lizard", MEAT, "8 to 10 m", "1.5 to 2.5 tonnes",
            "Albertosaurus was a cousin of Tyrannosaurus, smaller and lighter.",
            "It was a fast runner for its size.",
            "More than 20 were found together, so some may have lived in groups.",
            "It is named after Alberta, in Canada, where it was found.");
        // 43
        Insert("코리토사우루스",
            NICKNAME_LABEL + "투구 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "9m", WEIGHT_LABEL + "3~4톤",
            "코리토사우루스는 머리 위에 투구처럼 생긴 둥근 볏이 있다.\n\n" +
            "볏 속의 빈 관을 울려 소리를 냈을 것이다.\n\n" +
            "오리처럼 넓적한 부리로 식물을 뜯어 먹었다.\n\n" +
            "피부 자국까지 남은 화석이 캐나다에서 발견되었다.");
        // The weight takes the lower end of the Korean "3~4톤" and marks it with "about". The words
        // "may have" about the crest belong to the fact itself, because the Korean row also gives
        // the sound as likely and not as certain.
        English("Corythosaurus", "helmet lizard", PLANTS, "about 9 m", "about 3 tonnes",
            "Corythosaurus had a round crest on its head, like a helmet.",
            "Air tubes inside the crest may have made its calls louder.",
            "It ate plants with a wide beak like a duck's.",
            "Fossils with marks of its skin were found in Canada.");
        // 44
        Insert("펜타케라톱스",
            NICKNAME_LABEL + "다섯 뿔 얼굴", TASTE_LABEL + "초식", HEIGHT_LABEL + "6~7m", WEIGHT_LABEL + "5톤",
            "펜타케라톱스는 '뿔이 다섯 개인 얼굴'이라는 뜻의 이름을 가졌다.\n\n" +
            "코 위와 두 눈 위의 뿔 말고도 양 볼에 뿔처럼 튀어나온 뼈가 있다.\n\n" +
            "땅에 살던 동물 가운데 가장 큰 머리뼈를 가진 무리에 속한다.\n\n" +
            "미국 뉴멕시코에서 화석이 발견되었다.");
        // The inner quotation marks are escaped with a backslash, as a plain double quote would
        // end the string early; the text then holds "five-horned face" in quotes. The Korean row
        // uses single quotes and needs no escape. The same meaning is also the nickname argument,
        // so the two should change together.
        English("Pentaceratops", "five-horned face", PLANTS, "6 to 7 m", "about 5 tonnes",
            "Pentaceratops means \"five-horned face\".",
            "Besides horns on its nose and above its eyes, it had horn-like bones on its cheeks.",
            "Its skull was one of the biggest of any land animal.",
            "Its fossils were found in New Mexico, in the United States.");
        // 45
        Insert("디플로도쿠스",
            NICKNAME_LABEL + "두 개의 기둥", TASTE_LABEL + "초식", HEIGHT_LABEL + "24~26m", WEIGHT_LABEL + "12~15톤",
            "디플로도쿠스는 목과 꼬리가 아주 긴 공룡이다.\n\n" +
            "채찍처럼 가늘고 긴 꼬리를 휘둘러 적을 쫓아냈을 것이다.\n\n" +
            "연필처럼 생긴 이빨로 잎을 훑어 먹었다.\n\n" +
            "미국 서부의 쥐라기 지층에서 화석이 발견되었다.");
        // Both figures are ranges copied unchanged from the Korean row, 24 to 26 m and 12 to 15
        // tonnes, so neither carries "about". The whip sentence keeps "may have", since the Korean
        // also presents it as likely only.
        English("Diplodocus", "double beam", PLANTS, "24 to 26 m", "12 to 15 tonnes",
            "Diplodocus had a very long neck and an even longer tail.",
            "It may have cracked its thin tail like a whip.",
            "It stripped leaves off branches with teeth shaped like pencils.",
            "Its fossils were found in the western United States.");
        // 46
        Insert("스트루티오미무스",
            NICKNAME_LABEL + "타조 흉내쟁이", TASTE_LABEL + "잡식", HEIGHT_LABEL + "4.3m", WEIGHT_LABEL + "150kg",
            "스트루티오미무스는 타조처럼 생긴 공룡이다.\n\n" +
            "이빨이 없는 부리로 식물과 작은 동물을 먹었다.\n\n" +
            "긴 뒷다리로 아주 빠르게 달릴 수 있었다.\n\n" +
            "캐나다에서 화석이 발견되었다.");
        // The beak sentence is word for word the one in row 30, the other ostrich-like animal with
        // the diet BOTH. The rows share no text, so a correction to that sentence has to be made
        // in both.
        English("Struthiomimus", "ostrich mimic", BOTH, "about 4.3 m", "about 150 kg",
            "Struthiomimus looked like an ostrich with a long tail.",
            "It had a toothless beak and ate plants and small animals.",
            "Its long back legs made it a fast runner.",
            "Its fossils were found in Canada.");
        // 47
        Insert("다스플레토사우루스",
            NICKNAME_LABEL + "무서운 도마뱀", TASTE_LABEL + "육식", HEIGHT_LABEL + "8~9m", WEIGHT_LABEL + "2~3톤",
            "다스플레토사우루스는 티라노사우루스의 가까운 친척이다.\n\n" +
            "크고 튼튼한 머리와 굵은 이빨을 가졌다.\n\n" +
            "앞발은 짧고 손가락이 두 개뿐이다.\n\n" +
            "뿔공룡이나 오리주둥이 공룡을 사냥했을 것이다.");
        // "North America" appears only in the English; the Korean row names the prey but no place.
        // It sits inside the sentence about hunting because the other three are taken up by
        // family, head and arms, and the call gives four sentences.
        English("Daspletosaurus", "frightful lizard", MEAT, "8 to 9 m", "2 to 3 tonnes",
            "Daspletosaurus was a close relative of Tyrannosaurus.",
            "It had a big, strong head and thick teeth.",
            "Its arms were short, with two fingers each.",
            "It probably hunted horned and duck-billed dinosaurs in North America.");
        // 48
        Insert("폴라칸투스",
            NICKNAME_LABEL + "가시가 많은 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "4~5m", WEIGHT_LABEL + "2톤",
            "폴라칸투스는 몸에 가시가 많이 난 갑옷 공룡이다.\n\n" +
            "엉덩이 위는 하나로 붙은 커다란 뼈 방패로 덮여 있다.\n\n" +
            "목과 등에는 뾰족한 가시가 줄지어 솟아 있다.\n\n" +
            "영국의 와이트섬에서 화석이 발견되었다.");
        // The place is given as an island and then a country, the same form row 32 uses for the
        // Isle of Wight. The hip shield and the spikes are separate sentences, so each can be
        // reworded without touching the other.
        English("Polacanthus", "many spines", PLANTS, "4 to 5 m", "about 2 tonnes",
            "Polacanthus was an armored dinosaur with lots of spikes.",
            "A big shield of joined bones covered its hips.",
            "Rows of sharp spikes ran along its neck and back.",
            "Its fossils were found on the Isle of Wight, in England.");
        // 49
        Insert("데이토니쿠스",
            NICKNAME_LABEL + "무서운 발톱", TASTE_LABEL + "육식", HEIGHT_LABEL + "3~3.4m", WEIGHT_LABEL + "70~100kg",
            "데이토니쿠스는 뒷발에 낫처럼 휘어진 큰 발톱을 가진 사냥꾼이다.\n\n" +
            "몸에는 새처럼 깃털이 나 있었을 것이다.\n\n" +
            "테논토사우루스 화석 곁에서 함께 발견되기도 했다.\n\n" +
            "이 공룡 덕분에 공룡이 새와 가까운 친척이라는 생각이 널리 퍼졌다.");
        // Rows 49 and 69 name each other: Tenontosaurus is mentioned here and Deinonychus there.
        // These are plain words and not links between rows, so a changed spelling must be carried
        // to the other row by hand, in the Korean text as well.
        English("Deinonychus", "terrible claw", MEAT, "3 to 3.4 m", "70 to 100 kg",
            "Deinonychus had a big sickle-shaped claw on each foot.",
            "It was probably covered in feathers, like a bird.",
            "Its teeth and bones were found next to fossils of Tenontosaurus.",
            "It helped scientists see that birds are close relatives of dinosaurs.");
        // 50
        Insert("심보스폰딜루스",
            NICKNAME_LABEL + "배 모양 등뼈", TASTE_LABEL + "육식", HEIGHT_LABEL + "10m", WEIGHT_LABEL + "수 톤",
            "심보스폰딜루스는 트라이아스기 바다에 살던 어룡이다.\n\n" +
            "몸이 길쭉해서 뱀장어처럼 몸을 흔들며 헤엄쳤다.\n\n" +
            "긴 주둥이와 뾰족한 이빨로 물고기와 오징어를 잡아먹었다.\n\n" +
            "미국 네바다에서 화석이 발견되었다.");
        // The length widens the Korean 10m to a range that ends there, 6 to 10 m, and the Korean
        // "several tonnes" is given as "not known". The first sentence says that this is no
        // dinosaur, which the reader could otherwise assume from the rows around it.
        English("Cymbospondylus", "boat-shaped backbone", FISH, "6 to 10 m", "not known",
            "Cymbospondylus was a sea reptile called an ichthyosaur, not a dinosaur.",
            "It had a long body and swam by waving it like an eel.",
            "It caught fish and squid with its long, toothy snout.",
            "Its fossils were found in Nevada, in the United States, in rocks from the Triassic.");
        // 51
        Insert("세이스모사우루스",
            NICKNAME_LABEL + "지진 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "30~33m", WEIGHT_LABEL + "20~30톤",
            "세이스모사우루스는 이름이 '땅을 흔드는 도마뱀'이라는 뜻이다.\n\n" +
            "목과 꼬리가 아주 길어 몸길이가 30m를 넘었다.\n\n" +
            "지금은 디플로도쿠스의 한 종류로 보는 학자가 많다.\n\n" +
            "미국 뉴멕시코에서 화석이 발견되었다.");
        // The nickname and the quoted meaning are worded differently, "earthquake lizard" and
        // "earth-shaking lizard", unlike row 44, where the two agree. The Korean row varies them
        // too. The third sentence mentions Diplodocus, which has a row of its own at 45.
        English("Seismosaurus", "earthquake lizard", PLANTS, "30 to 33 m", "20 to 30 tonnes",
            "Seismosaurus means \"earth-shaking lizard\".",
            "Its neck and tail were so long that it was over 30 m long.",
            "Today many scientists think it was a kind of Diplodocus.",
            "Its fossils were found in New Mexico, in the United States.");
        // 52
        Insert("유디모르포돈",
            NICKNAME_LABEL + "진짜 두 가지 이빨", TASTE_LABEL + "육식", HEIGHT_LABEL + "1m", WEIGHT_LABEL + "1kg 미만",
            "유디모르포돈은 가장 오래된 익룡 가운데 하나이다.\n\n" +
            "작은 입에 모양이 다른 이빨이 백 개 넘게 나 있다.\n\n" +
            "물고기를 잡아먹은 흔적이 화석으로 남아 있다.\n\n" +
            "이탈리아에서 화석이 발견되었다.");
        // The third row whose size is a wingspan, after 31 and 38. "under 1 kg" renders the Korean
        // 미만 and sets an upper limit, so putting "about" in its place would change what the figure
        // says.
        English("Eudimorphodon", "two kinds of teeth", FISH, WINGSPAN_EN + "about 1 m", "under 1 kg",
            "Eudimorphodon is one of the oldest pterosaurs we know.",
            "Its small mouth held more than 100 teeth of different shapes.",
            "Fish scales found with one show what it ate.",
            "Its fossils were found in Italy.");
        // 53
        Insert("코엘로피시스",
            NICKNAME_LABEL + "속이 빈 모양", TASTE_LABEL + "육식", HEIGHT_LABEL + "3m", WEIGHT_LABEL + "15~20kg",
            "코엘로피시스는 트라이아스기에 살았던 초기 육식 공룡이다.\n\n" +
            "뼈 속이 비어 있어 몸이 가볍고 날쌨다.\n\n" +
            "미국 뉴멕시코의 한 곳에서 수백 마리의 화석이 한꺼번에 발견되었다.\n\n" +
            "작은 동물과 물고기를 잡아먹었다.");
        // The diet is MEAT because the last sentence speaks of small animals. The Korean sentence
        // adds fish, which the English leaves out; adding it here would not call for another diet,
        // as row 34 shows.
        English("Coelophysis", "hollow form", MEAT, "about 3 m", "15 to 20 kg",
            "Coelophysis was an early meat-eating dinosaur from the Triassic.",
            "Its bones were hollow, so it was light and quick.",
            "Hundreds of them were found together at Ghost Ranch, in New Mexico.",
            "It hunted small animals.");
        // 54
        Insert("카마라사우루스",
            NICKNAME_LABEL + "방이 있는 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "15~18m", WEIGHT_LABEL + "15~20톤",
            "카마라사우루스는 쥐라기 북아메리카에서 가장 흔했던 목이 긴 공룡이다.\n\n" +
            "등뼈 속에 빈 방이 있어 무게를 줄였다.\n\n" +
            "숟가락 모양의 튼튼한 이빨로 질긴 잎도 먹을 수 있었다.\n\n" +
            "머리가 짧고 뭉툭한 상자 모양이다.");
        // "most common" is limited to long-necked dinosaurs of Jurassic North America, in both
        // languages. Shortening the sentence by dropping either limit would turn it into a much
        // wider claim than the Korean row makes.
        English("Camarasaurus", "chambered lizard", PLANTS, "15 to 18 m", "15 to 20 tonnes",
            "Camarasaurus was the most common long-necked dinosaur in Jurassic North America.",
            "Hollow spaces in its backbones made it lighter.",
            "Its strong, spoon-shaped teeth could chew tough leaves.",
            "It had a short, boxy head.");
        // 55
        Insert("이구아노돈",
            NICKNAME_LABEL + "이구아나 이빨", TASTE_LABEL + "초식", HEIGHT_LABEL + "10m", WEIGHT_LABEL + "3~4톤",
            "이구아노돈은 가장 먼저 이름이 붙은 공룡 가운데 하나이다.\n\n" +
            "이빨이 이구아나의 이빨과 닮아서 이런 이름이 붙었다.\n\n" +
            "앞발 엄지에 뾰족한 가시가 있다.\n\n" +
            "벨기에의 탄광에서 수십 마리의 화석이 한꺼번에 발견되었다.");
        // The name is explained twice, by the nickname "iguana tooth" and by the second sentence,
        // so they need to agree. The year in the first sentence is only in the English text; the
        // Korean says just that it was among the first named.
        English("Iguanodon", "iguana tooth", PLANTS, "about 10 m", "3 to 4 tonnes",
            "Iguanodon was one of the first dinosaurs ever given a name, in 1825.",
            "Its teeth look like an iguana's, which is how it got its name.",
            "It had a sharp spike on each thumb.",
            "Dozens of them were found together in a coal mine in Belgium.");
        // 56
        Insert("센트로사우루스",
            NICKNAME_LABEL + "뾰족한 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "5.5~6m", WEIGHT_LABEL + "2~3톤",
            "센트로사우루스는 코 위에 커다란 뿔이 하나 있는 뿔공룡이다.\n\n" +
            "프릴 가장자리에는 갈고리 모양의 작은 뿔이 휘어져 있다.\n\n" +
            "캐나다에서 수많은 화석이 한 곳에 모여 발견되었다.\n\n" +
            "큰 무리를 지어 살았던 것으로 보인다.");
        // The decimal point in "5.5 to 6 m" is typed into the text and not produced by formatting
        // a number, so the device's culture has no say in it at this call. The Korean row writes
        // its decimals the same way.
        English("Centrosaurus", "pointed lizard", PLANTS, "5.5 to 6 m", "2 to 3 tonnes",
            "Centrosaurus was a horned dinosaur with one big horn on its nose.",
            "Small hooks curled forward from the edge of its frill.",
            "Huge numbers of its fossils were found together in Canada.",
            "It probably lived in big herds.");
        // 57
        Insert("루펜고사우루스",
            NICKNAME_LABEL + "루펑 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "6~9m", WEIGHT_LABEL + "1.5~2톤",
            "루펜고사우루스는 중국 윈난성 루펑에서 발견된 공룡이다.\n\n" +
            "중국에서 처음으로 뼈대를 세워 전시한 공룡이다.\n\n" +
            "목이 길고 주로 뒷다리로 서서 높은 곳의 잎을 먹었다.\n\n" +
            "약 2억 년 전인 쥐라기 초기에 살았다.");
        // The last sentence gives the age both in years and as a period, so a correction to one
        // must be checked against the other. Row 67 gives the same 200 million years for
        // Massospondylus.
        English("Lufengosaurus", "Lufeng lizard", PLANTS, "6 to 9 m", "1.5 to 2 tonnes",
            "Lufengosaurus was found in Lufeng, in Yunnan, China.",
            "It was the first dinosaur skeleton put on display in China.",
            "It had a long neck and could stand on its back legs to reach leaves.",
            "It lived about 200 million years ago, in the Early Jurassic.");
        // 58
        Insert("모놀로포사우루스",
            NICKNAME_LABEL + "볏이 하나인 도마뱀", TASTE_LABEL + "육식", HEIGHT_LABEL + "5~6m", WEIGHT_LABEL + "500~700kg",
            "모놀로포사우루스는 머리 위에 볏이 하나 길게 솟아 있다.\n\n" +
            "볏 속은 비어 있어서 무겁지 않았다.\n\n" +
            "중국 신장의 사막 지역에서 화석이 발견되었다.\n\n" +
            "쥐라기 중기에 살았던 육식 공룡이다.");
        // Where the Korean weight is 500~700kg, the English takes the lower end and writes "about
        // 500 kg", much as row 43 does with tonnes. The age in years is added here; the Korean row
        // names only the period.
        English("Monolophosaurus", "single-crested lizard", MEAT, "5 to 6 m", "about 500 kg",
            "Monolophosaurus had one long crest along the top of its head.",
            "The crest was hollow, so it was not heavy.",
            "Its fossils were found in the desert of Xinjiang, China.",
            "It was a meat-eater of the Middle Jurassic, about 165 million years ago.");
        // 59
        Insert("콤프소그나투스",
            NICKNAME_LABEL + "우아한 턱", TASTE_LABEL + "육식", HEIGHT_LABEL + "1m", WEIGHT_LABEL + "3kg",
            "콤프소그나투스는 닭만 한 크기의 아주 작은 공룡이다.\n\n" +
            "배 속에서 도마뱀 뼈가 발견되어 도마뱀을 잡아먹었음을 알 수 있다.\n\n" +
            "가볍고 날쌔서 빠르게 달렸다.\n\n" +
            "독일과 프랑스에서 화석이 발견되었다.");
        // "so we know it ate lizards" is firm because the find in its stomach comes first in the
        // same sentence. Row 40 has no such find to point to and says "probably" about lizards
        // instead.
        English("Compsognathus", "pretty jaw", MEAT, "about 1 m", "about 3 kg",
            "Compsognathus was a tiny dinosaur about the size of a chicken.",
            "A lizard skeleton was found in its stomach, so we know it ate lizards.",
            "It was light and fast.",
            "Its fossils were found in Germany and France.");
        // 60
        Insert("프레노케팔레",
            NICKNAME_LABEL + "기울어진 머리", TASTE_LABEL + "초식", HEIGHT_LABEL + "2.2~2.4m", WEIGHT_LABEL + "130kg",
            "프레노케팔레는 머리가 둥근 돌처럼 두껍게 솟은 공룡이다.\n\n" +
            "둥근 머리 둘레에 작은 뼈 혹이 줄지어 나 있다.\n\n" +
            "두 발로 걸어 다니며 식물을 먹었다.\n\n" +
            "몽골에서 화석이 발견되었다.");
        // The closing sentence is identical to the one in row 63, but each row holds its own copy.
        // Here the length is a range and stands alone, while the single weight of 130kg gets
        // "about".
        English("Prenocephale", "sloping head", PLANTS, "2.2 to 2.4 m", "about 130 kg",
            "Prenocephale had a thick, round dome on its head.",
            "Rows of small bony knobs grew around the dome.",
            "It walked on two legs and ate plants.",
            "Its fossils were found in Mongolia.");
        // 61
        Insert("헤테로돈토사우루스",
            NICKNAME_LABEL + "다른 이빨을 가진 도마뱀", TASTE_LABEL + "잡식", HEIGHT_LABEL + "1~1.75m", WEIGHT_LABEL + "2~10kg",
            "헤테로돈토사우루스는 모양이 다른 세 가지 이빨을 가진 작은 공룡이다.\n\n" +
            "입 앞쪽에는 송곳니처럼 생긴 큰 이빨이 있다.\n\n" +
            "식물을 주로 먹고 작은 벌레도 먹었을 것이다.\n\n" +
            "남아프리카에서 화석이 발견되었다.");
        // BOTH rests on the third sentence: mostly plants, perhaps insects. If that sentence were
        // cut down to plants alone, the diet would have to become PLANTS, or the label and the
        // text would contradict each other.
        English("Heterodontosaurus", "lizard with different teeth", BOTH, "1 to 1.75 m", "2 to 10 kg",
            "Heterodontosaurus was a small dinosaur with three kinds of teeth.",
            "It had big tusk-like teeth near the front of its mouth.",
            "It mostly ate plants, but may have eaten insects too.",
            "Its fossils were found in South Africa.");
        // 62
        Insert("투오지앙고사우루스",
            NICKNAME_LABEL + "퉈장 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "7m", WEIGHT_LABEL + "2.8톤",
            "투오지앙고사우루스는 중국에서 발견된 골판 공룡이다.\n\n" +
            "등에 뾰족한 뼈 판이 두 줄로 솟아 있다.\n\n" +
            "꼬리 끝에는 날카로운 가시가 네 개 있다.\n\n" +
            "중국 쓰촨성의 퉈장 강 근처에서 발견되어 이런 이름이 붙었다.");
        // The nickname and the last sentence both use "Tuo River", so the name can be understood
        // from the text. Row 72 mentions this animal as possible prey, so a new spelling of
        // Tuojiangosaurus has to be repeated there.
        English("Tuojiangosaurus", "Tuo River lizard", PLANTS, "about 7 m", "about 2.8 tonnes",
            "Tuojiangosaurus was a plated dinosaur from China.",
            "Two rows of pointed plates ran along its back.",
            "It had four sharp spikes on the end of its tail.",
            "It is named after the Tuo River in Sichuan, China, where it was found.");
        // 63
        Insert("세그노사우루스",
            NICKNAME_LABEL + "느린 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "6~7m", WEIGHT_LABEL + "1~1.5톤",
            "세그노사우루스는 이름이 '느린 도마뱀'이라는 뜻이다.\n\n" +
            "앞발에 날카롭게 휘어진 발톱이 있다.\n\n" +
            "테리지노사우루스의 가까운 친척이다.\n\n" +
            "몽골에서 화석이 발견되었다.");
        // The quoted meaning repeats the nickname argument exactly, and its quotes are escaped so
        // that they do not end the string. Therizinosaurus has no row among 30 to 72; the text
        // names it only as a relative.
        English("Segnosaurus", "slow lizard", PLANTS, "6 to 7 m", "1 to 1.5 tonnes",
            "Segnosaurus means \"slow lizard\".",
            "It had long, curved claws on its hands.",
            "It was a close relative of Therizinosaurus.",
            "Its fossils were found in Mongolia.");
        // 64
        Insert("에드몬토사우루스",
            NICKNAME_LABEL + "에드먼턴 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "9~12m", WEIGHT_LABEL + "4톤",
            "에드몬토사우루스는 오리처럼 넓적한 부리를 가진 큰 공룡이다.\n\n" +
            "입안에 천 개가 넘는 이빨이 촘촘히 모여 있어 식물을 잘게 갈았다.\n\n" +
            "피부 자국까지 남은 미라 같은 화석도 발견되었다.\n\n" +
            "캐나다 에드먼턴 근처의 지층에서 발견되어 이런 이름이 붙었다.");
        // One call shows both ways of writing figures: the length is a range and stands bare, "9
        // to 12 m", while the single weight of 4톤 becomes "about 4 tonnes". The nickname relies on
        // the last sentence, which says where Edmonton is.
        English("Edmontosaurus", "Edmonton lizard", PLANTS, "9 to 12 m", "about 4 tonnes",
            "Edmontosaurus was a big duck-billed dinosaur.",
            "Hundreds of teeth packed in its jaws ground up plants.",
            "Mummy-like fossils of it even show its skin.",
            "It is named after Edmonton, in Canada, near where it was found.");
        // 65
        Insert("토로사우루스",
            NICKNAME_LABEL + "구멍 뚫린 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "8~9m", WEIGHT_LABEL + "4~6톤",
            "토로사우루스는 머리뼈가 아주 큰 뿔공룡이다.\n\n" +
            "머리뼈의 길이가 2m를 훌쩍 넘었다.\n\n" +
            "커다란 프릴에는 구멍이 두 개 뚫려 있다.\n\n" +
            "트리케라톱스와 같은 시대에 북아메리카에 살았다.");
        // "one of the biggest" matters here, because row 44 says the same of the skull of
        // Pentaceratops. With "the biggest" in either row, the two would contradict each other.
        English("Torosaurus", "pierced lizard", PLANTS, "8 to 9 m", "4 to 6 tonnes",
            "Torosaurus was a horned dinosaur with a gigantic head.",
            "Its skull was more than 2 m long, one of the biggest of any land animal.",
            "Its huge frill had two big holes in it.",
            "It lived in North America at the same time as Triceratops.");
        // 66
        Insert("마이아사우라",
            NICKNAME_LABEL + "착한 엄마 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "9m", WEIGHT_LABEL + "3~4톤",
            "마이아사우라는 이름이 '착한 엄마 도마뱀'이라는 뜻이다.\n\n" +
            "둥지와 알, 새끼의 화석이 함께 발견되었다.\n\n" +
            "엄마 공룡이 둥지에서 새끼를 돌보았을 것으로 보인다.\n\n" +
            "미국 몬태나에서 큰 무리를 지어 살았다.");
        // The nickname and the quoted meaning are the same words and need to stay so. The third
        // sentence speaks of parents where the Korean speaks of the mother, and "probably" keeps
        // the Korean row's doubt about the care in the nest.
        English("Maiasaura", "good mother lizard", PLANTS, "about 9 m", "3 to 4 tonnes",
            "Maiasaura means \"good mother lizard\".",
            "Nests, eggs and babies were found together.",
            "The parents probably looked after their young in the nest.",
            "It lived in big herds in Montana, in the United States.");
        // 67
        Insert("마소스폰딜루스",
            NICKNAME_LABEL + "더 긴 등뼈", TASTE_LABEL + "초식", HEIGHT_LABEL + "4~6m", WEIGHT_LABEL + "수백 kg",
            "마소스폰딜루스는 쥐라기 초기 남아프리카에 살았던 목이 긴 공룡이다.\n\n" +
            "둥지에서 알과 새끼의 화석이 함께 발견되었다.\n\n" +
            "갓 태어난 새끼는 네 발로 기어 다니다가 자라면서 두 발로 걸었다.\n\n" +
            "삼킨 작은 돌로 배 속에서 식물을 잘게 부수었다.");
        // The weight is given in words, "a few hundred kg", so this argument cannot be relied on
        // to hold a number that could be read back. "may have" makes the stone swallowing less
        // certain than the Korean row, and than row 37, which states it outright.
        English("Massospondylus", "longer backbone", PLANTS, "4 to 6 m", "a few hundred kg",
            "Massospondylus was a long-necked dinosaur that lived in South Africa about 200 million years ago.",
            "Eggs with tiny babies inside were found in its nests.",
            "The babies walked on all fours, and the grown-ups on two legs.",
            "It may have swallowed stones to help grind plants.");
        // 68
        Insert("유오플로케팔루스",
            NICKNAME_LABEL + "잘 무장한 머리", TASTE_LABEL + "초식", HEIGHT_LABEL + "5.5~6m", WEIGHT_LABEL + "2~2.5톤",
            "유오플로케팔루스는 온몸이 뼈 갑옷으로 덮인 공룡이다.\n\n" +
            "눈꺼풀까지 뼈로 덮여 있었다.\n\n" +
            "꼬리 끝의 뼈 곤봉을 휘둘러 적을 물리쳤다.\n\n" +
            "캐나다에서 많은 화석이 발견되었다.");
        // "hunters" stands where the Korean says 적, an enemy. Row 39 uses the same word for the
        // animals its spiky tail keeps away, so the English text has one plain word for predators
        // in both places.
        English("Euoplocephalus", "well-armed head", PLANTS, "5.5 to 6 m", "2 to 2.5 tonnes",
            "Euoplocephalus was covered in bony armor.",
            "Even its eyelids had bony shields.",
            "It swung a heavy bone club on its tail to fight off hunters.",
            "Many of its fossils were found in Canada.");
        // 69
        Insert("테논토사우루스",
            NICKNAME_LABEL + "힘줄 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "6.5~8m", WEIGHT_LABEL + "1~2톤",
            "테논토사우루스는 꼬리가 아주 길고 튼튼한 공룡이다.\n\n" +
            "꼬리뼈를 단단한 힘줄이 감싸고 있어서 이런 이름이 붙었다.\n\n" +
            "데이토니쿠스 같은 사냥꾼의 먹잇감이 되기도 했다.\n\n" +
            "부리로 식물을 뜯어 먹었다.");
        // The second sentence explains the nickname: a sinew is a tendon, so changing either word
        // should keep that connection clear. The third sentence is the other half of the pair with
        // row 49, where Tenontosaurus is named.
        English("Tenontosaurus", "sinew lizard", PLANTS, "6.5 to 8 m", "1 to 2 tonnes",
            "Tenontosaurus had a very long, strong tail.",
            "Stiff tendons along its tail gave it its name.",
            "Hunters like Deinonychus sometimes attacked it.",
            "It cropped plants with its beak.");
        // 70
        Insert("사우롤로푸스",
            NICKNAME_LABEL + "볏이 있는 도마뱀", TASTE_LABEL + "초식", HEIGHT_LABEL + "8~9m", WEIGHT_LABEL + "2~3톤",
            "사우롤로푸스는 머리 뒤쪽으로 뾰족한 볏이 뻗어 있다.\n\n" +
            "볏은 속이 꽉 찬 뼈로 되어 있다.\n\n" +
            "캐나다와 몽골 두 곳에서 모두 화석이 발견되었다.\n\n" +
            "오리처럼 넓적한 부리로 식물을 먹었다.");
        // The last sentence is the same as in rows 33 and 43, but the crest is not: it is solid
        // bone here and hollow there, so the sentences about louder calls do not belong in this
        // row. Length and weight are both worded more widely than in the Korean.
        English("Saurolophus", "crested lizard", PLANTS, "8 to 12 m", "several tonnes",
            "Saurolophus had a spiky crest pointing back from its head.",
            "The crest was made of solid bone.",
            "Its fossils were found in both Canada and Mongolia.",
            "It ate plants with a wide beak like a duck's.");
        // 71
        Insert("시조새",
            NICKNAME_LABEL + "오래된 날개", TASTE_LABEL + "육식", HEIGHT_LABEL + "0.5m", WEIGHT_LABEL + "0.8~1kg",
            "시조새는 공룡과 새의 특징을 함께 가진 동물이다.\n\n" +
            "깃털과 날개가 있지만 입에는 이빨이, 날개에는 발톱이 있다.\n\n" +
            "꼬리에는 뼈가 길게 이어져 있다.\n\n" +
            "독일의 돌 속에서 깃털 자국까지 남은 화석이 발견되었다.");
        // WINGSPAN_EN is left out although the animal has wings, so the 0.5 m reads as body size,
        // unlike the figures in rows 31, 38 and 52. "up to 1 kg" keeps only the upper end of the
        // Korean 0.8~1kg.
        English("Archaeopteryx", "ancient wing", MEAT, "about 0.5 m", "up to 1 kg",
            "Archaeopteryx was part dinosaur and part bird.",
            "It had feathers and wings, but also teeth and clawed fingers.",
            "It had a long, bony tail.",
            "Fossils found in stone in Germany even show its feathers.");
        // 72
        Insert("양추아노사우루스",
            NICKNAME_LABEL + "융촨 도마뱀", TASTE_LABEL + "육식", HEIGHT_LABEL + "8~11m", WEIGHT_LABEL + "2~3톤",
            "양추아노사우루스는 쥐라기 후기 중국에서 가장 큰 사냥꾼 가운데 하나였다.\n\n" +
            "코 위에 울퉁불퉁한 뼈 돌기가 있다.\n\n" +
            "투오지앙고사우루스 같은 골판 공룡을 사냥했을 것이다.\n\n" +
            "중국 충칭의 융촨에서 발견되어 이런 이름이 붙었다.");
        // This pair ends the table's run at 72, and a further row belongs after it, since one
        // placed earlier would push the later rows out of step with their numbers. The third
        // sentence names the animal of row 62, and the age in years stands for the Late Jurassic
        // of the Korean text.
        English("Yangchuanosaurus", "Yongchuan lizard", MEAT, "8 to 11 m", "2 to 3 tonnes",
            "Yangchuanosaurus was one of the biggest hunters in China about 160 million years ago.",
            "It had a bumpy ridge on its nose.",
            "It may have hunted plated dinosaurs like Tuojiangosaurus.",
            "It is named after Yongchuan, in Chongqing, China, where it was found.");
    }
}
