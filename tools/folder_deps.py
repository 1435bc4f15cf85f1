import os,re,sys,itertools
root=sys.argv[1]+'/src/PawnShop.Core/'
depth=int(sys.argv[2]) if len(sys.argv)>2 else 1
types={}
dup=set()
files=[]
for d,_,fs in os.walk(root):
    if '/bin' in d or '/obj' in d: continue
    for f in fs:
        if f.endswith('.cs'):
            p=os.path.join(d,f); rel=p[len(root):]
            parts=rel.split('/')[:-1]
            folder='/'.join(parts[:depth]) if parts else '.'
            if parts and parts[0] in ('platform',): folder='platform'
            if parts and parts[0]=='scenes' and depth>1 and len(parts)>1: folder='scenes/'+parts[1]
            files.append((p,folder))
            for m in re.finditer(r'\b(?:class|struct|record(?:\s+struct|\s+class)?|enum|interface)\s+(\w+)', open(p).read()):
                n=m.group(1)
                if n in types and types[n]!=folder: dup.add(n)
                types.setdefault(n,folder)
edges={}
for p,folder in files:
    src=open(p).read()
    src=re.sub(r'//.*','',src)
    for tok in set(re.findall(r'\b[A-Z]\w+\b',src)):
        t=None if tok in dup else types.get(tok)
        if t and t!=folder:
            edges.setdefault(folder,set()).add(t)
# SCCs
idx={};low={};st=[];on=set();sccs=[];c=[0]
sys.setrecursionlimit(10000)
def sc(v):
    idx[v]=low[v]=c[0];c[0]+=1;st.append(v);on.add(v)
    for w in edges.get(v,()):
        if w not in idx: sc(w);low[v]=min(low[v],low[w])
        elif w in on: low[v]=min(low[v],idx[w])
    if low[v]==idx[v]:
        comp=[]
        while True:
            w=st.pop();on.discard(w);comp.append(w)
            if w==v: break
        sccs.append(comp)
for v in set(f for _,f in files):
    if v not in idx: sc(v)
for k in sorted(edges): print(k,'->',', '.join(sorted(edges[k])))
print('cycles:',[sorted(s) for s in sccs if len(s)>1])
if len(sys.argv)>3:
    a,b=sys.argv[3].split(':')
    for p,folder in files:
        if folder!=a: continue
        src=re.sub(r'//.*','',open(p).read())
        hits=sorted(set(tok for tok in re.findall(r'\b[A-Z]\w+\b',src) if tok not in dup and types.get(tok)==b))
        if hits: print(p.split('PawnShop.Core/')[1], hits)
